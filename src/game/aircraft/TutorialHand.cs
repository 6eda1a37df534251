using Skyraid.Platform;

/// <summary>
/// The animated hand over the drop-bomb button that shows a lesson: its animator plays the clip named after the
/// lesson ("Tap", "Hold") and "Idle" when it stops. Hidden while no lesson runs.
/// </summary>
public sealed class TutorialHand : Component
{
    [SceneData] internal Animator _animator = null!;

    public ControlTutorialType RunningType { get; private set; }

    protected override void OnCreate() => Object.SetActive(false);

    public void StartTutorial(ControlTutorialType type)
    {
        Object.SetActive(true);
        _animator.SetTrigger(type.ToString());
        RunningType = type;
    }

    public void StopTutorial()
    {
        _animator.SetTrigger("Idle");
        Object.SetActive(false);
        RunningType = ControlTutorialType.None;
    }
}
