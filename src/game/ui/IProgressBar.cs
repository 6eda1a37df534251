/// <summary>A HUD bar showing the level's progress, 0..1.</summary>
public interface IProgressBar
{
    void Reset();
    float GetProgress();
    void SetProgress(float progress, bool isWithAnimation);
}
