using ZamoGames;
using ZamoGames.Tools;

/// <summary>The stage banners.</summary>
public sealed class MessageUI : Singleton<MessageUI>
{
    public enum Message { ClearStage = 0, StageCleared = 1 }

    /// <summary>The banner shown last (for the HUD work to animate).</summary>
    public Message? LastShown { get; private set; }

    /// <summary>Shows a banner; <paramref name="callback"/> runs when it is over.</summary>
    [ExposeMethodInEditor]
    public void Show(Message message, Action? callback = null)
    {
        LastShown = message;
        callback?.Invoke();
    }
}
