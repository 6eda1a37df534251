using System.Collections;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Decides a level's outcome and measures its progress: the stage sequence's win completes the level, the
/// aircraft's destruction fails it, both only while play is on. Progress is reported every 0.1 s of game time.
/// It also prepares each freshly loaded level.
/// </summary>
public sealed class LevelCompleteDetector : Singleton<LevelCompleteDetector>
{
    const float ProgressInterval = 0.1f;

    public event Action<float>? LevelProgressUpdateEvent;
    public event Action? LevelCompletedEvent;
    public event Action? LevelFailedEvent;

    [SceneData] internal GameManager _gameManager = null!;
    float _destroyedStagesCount;
    float _stagesCount;
    GameTask? _listenTask;
    Stages? _listenedStages;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The aircraft lives for the whole run: one subscription is enough.
        Aircraft.Instance!.DestroyEvent += OnLose;
        LevelCompletedEvent += DestroyAllMissiles;
        LevelFailedEvent += DestroyAllMissiles;
    }

    protected override void OnStart() => StartTask(ReportProgress());

    IEnumerator ReportProgress()
    {
        var wait = Wait.Seconds(ProgressInterval);
        while (true)
        {
            yield return wait;
            OnProgressUpdate();
        }
    }

    /// <summary>Prepares a freshly loaded level. The argument is not read.</summary>
    public void Init(LevelData levelData)
    {
        Aircraft.Instance!.ResetAircraft();
        // The aircraft is back at the level's start: the camera is there with it, with no glide over the map.
        SimpleCameraFollower.Instance?.UpdatePositionImmediately();
        var afterburner = AfterburnerButton.Instance;
        if (afterburner != null) afterburner.Object.SetActive(LevelManager.Instance!.CurrentLevelIndex > 0);
        CurrentStageStateUI.Instance?.HideImmediately();
        // Two loads before the wait is over must not both subscribe to the level that stays.
        StopTask(_listenTask);
        _listenTask = StartTask(ListenToNewStages());
    }

    // The old level's Stages is destroyed at the end of the load frame; a frame later the lookup finds the new one.
    // A load made between frames (a host's key press) is destroyed only at the end of the coming frame, so the
    // wait runs from that frame's end: for a load inside a frame this is the same next frame.
    IEnumerator ListenToNewStages()
    {
        yield return Wait.EndOfFrame;
        yield return null;
        var stages = Stages.Instance;
        if (stages == null) yield break; // an entry without a template brought no stages

        if (_listenedStages != null)
        {
            _listenedStages.WinEvent -= OnWin;
            _listenedStages.StageDestroyedEvent -= OnStageDestroyed;
        }
        _listenedStages = stages;
        _stagesCount = stages.Count;
        _destroyedStagesCount = 0;
        stages.WinEvent += OnWin;
        stages.StageDestroyedEvent += OnStageDestroyed;
    }

    void OnStageDestroyed()
    {
        _destroyedStagesCount++;
        OnProgressUpdate();
    }

    void OnProgressUpdate()
    {
        var stage = Stages.Instance?.CurrentStage;
        if (stage == null) return;
        float n = _stagesCount, d = _destroyedStagesCount;
        LevelProgressUpdateEvent?.Invoke(1f / n * d + (float)stage.DestroyedTargetsCount / stage.TargetsCount / n);
    }

    void OnWin()
    {
        if (_gameManager.IsGameStarted) LevelCompletedEvent?.Invoke();
    }

    void OnLose()
    {
        if (_gameManager.IsGameStarted) LevelFailedEvent?.Invoke();
    }

    void DestroyAllMissiles()
    {
        foreach (var missile in Scene.FindAll<EnemyMissile>()) missile.Explode(false);
    }

    [ExposeMethodInEditor]
    public void TestFailEvent() => LevelFailedEvent?.Invoke();
    [ExposeMethodInEditor]
    public void TestCompleteEvent() => LevelCompletedEvent?.Invoke();
    [ExposeMethodInEditor]
    public void TestProgressEvent() => LevelProgressUpdateEvent?.Invoke(0.5f);
}
