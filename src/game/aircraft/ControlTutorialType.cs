/// <summary>
/// Which drop-bomb lesson runs. The member names double as text: the suffix of the store key that marks a lesson
/// learnt and the hand's animation trigger.
/// </summary>
public enum ControlTutorialType
{
    None = 0,
    Tap = 1,
    Hold = 2,
}
