using Skyraid.Platform;

/// <summary>
/// Crowns the leading bar of a race display, checked every fifth frame. A leader at 0.05 or less is no leader:
/// the crown stays where it was. Among equal values the earlier bar leads.
/// </summary>
public sealed class ProgressGroupFirstPlaceHandler : Component
{
    const int CheckEveryFrames = 5;
    const float MinLeadingProgress = 0.05f;

    List<LevelProgressController> _progressControllers = new();
    ProgressFirstPlaceChanger[] _progressFirstPlaceChangers = Array.Empty<ProgressFirstPlaceChanger>();
    int _currentFirstPlaceIndex = -1;

    protected override void OnCreate()
    {
        _progressControllers = Object.GetComponentsInChildren<LevelProgressController>(includeInactive: true);
        _progressFirstPlaceChangers = Object.GetComponentsInChildren<ProgressFirstPlaceChanger>(includeInactive: true).ToArray();
    }

    protected override void OnAfterUpdate()
    {
        if (Time.FrameCount % CheckEveryFrames != 0 || _progressControllers.Count == 0) return;
        int leader = 0;
        for (int i = 1; i < _progressControllers.Count; i++)
            if (_progressControllers[i].GetProgress() > _progressControllers[leader].GetProgress()) leader = i;
        if (!(_progressControllers[leader].GetProgress() > MinLeadingProgress)) return;
        if (leader == _currentFirstPlaceIndex) return;
        if (_currentFirstPlaceIndex != -1) _progressFirstPlaceChangers[_currentFirstPlaceIndex].SetFirstPlace(false);
        _currentFirstPlaceIndex = leader;
        _progressFirstPlaceChangers[leader].SetFirstPlace(true);
    }
}
