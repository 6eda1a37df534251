using System.Collections;
using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The stages of the loaded level in play order, played one at a time: only the current stage is active. When it
/// is destroyed the sequence reports it and makes the next one current; the last one's destruction is the win.
/// </summary>
public sealed class Stages : Singleton<Stages>
{
    /// <summary>How far before a shuffled first stage the aircraft starts, along z.</summary>
    const float StartDistanceBeforeFirstStage = 250f;

    public event Action? WinEvent;
    public event Action? StageDestroyedEvent;

    [SceneData] internal SceneObject _levelData = null!;
    [SceneData] internal Stage[] _stages = Array.Empty<Stage>();
    [SceneData] internal bool _randomOrder;
    int _currentStageIndex;

    public Stage? CurrentStage => _currentStageIndex < 0 ? null : _stages[_currentStageIndex];
    public Stage FirstStage => _stages[0];
    public int Count => _stages.Length;
    public SceneObject LevelData => _levelData;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!_randomOrder) return;
        var keys = new float[_stages.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = Rng.Value;
        // A stable sort: equal keys keep the template order.
        _stages = _stages.Select((s, i) => (s, k: keys[i])).OrderBy(p => p.k).Select(p => p.s).ToArray();
    }

    protected override void OnStart() => StartTask(Begin());

    IEnumerator Begin()
    {
        if (_randomOrder) PlaceAircraftBeforeFirstStage();
        // Every stage stays active for the level's first frame so that each collects its targets at its start.
        yield return null;
        foreach (var stage in _stages)
        {
            stage.DestroyEvent += Next;
            if (stage != FirstStage) stage.Object.SetActive(false);
        }
    }

    void PlaceAircraftBeforeFirstStage()
    {
        var first = FirstStage.Node.Position;
        var height = Aircraft.Instance!.Node.Position.Y;
        AircraftControl.Instance!.SetPositionImmediately(new Vector3(first.X, height, first.Z - StartDistanceBeforeFirstStage));
        SimpleCameraFollower.Instance?.UpdatePositionImmediately();
    }

    void Next()
    {
        Log.Info("Next");
        StageDestroyedEvent?.Invoke();
        if (_currentStageIndex < Count - 1)
        {
            _currentStageIndex++;
            _stages[_currentStageIndex].Object.SetActive(true);
            CurrentStageStateUI.Instance?.Hide();
            MessageUI.Instance?.Show(MessageUI.Message.StageCleared);
        }
        else
        {
            _currentStageIndex = -1;
            WinEvent?.Invoke();
        }
    }
}
