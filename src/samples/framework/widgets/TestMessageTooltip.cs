using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>Tries a message tooltip from editor buttons: one simple message, or a row of sentences.</summary>
public sealed class TestMessageTooltip : Component
{
    public MessageTooltip _messageTooltip = null!;
    public string _simpleMessage = "";
    public string[] _messageSentences = Array.Empty<string>();

    [ExposeMethodInEditor]
    public void ShowSimpleMessage() =>
        Tween.Sequence()
            .Append(_messageTooltip.Show())
            .AppendInterval(1)
            .Append(_messageTooltip.UpdateMessage(_simpleMessage))
            .AppendInterval(1)
            .Append(_messageTooltip.Hide());

    [ExposeMethodInEditor]
    public void ShowMessageSentences() => _messageTooltip.ShowMessageSequence(_messageSentences);
}
