using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// A speech bubble that pops up, types messages out letter by letter and shrinks away. Each operation returns
/// its animation so that callers can chain it or wait for it.
/// </summary>
public sealed class MessageTooltip : Component
{
    public TextLabel _messageText = null!;
    /// <summary>Typing time per character, seconds.</summary>
    public float _messageDurationPerCharacter = 0.08f;
    public float _scaleDuration = 0.2f;
    public float _scaleFactor = 1.3f;
    /// <summary>How long a finished message stays, seconds.</summary>
    public float _intervalBetweenMessages = 1.5f;

    /// <summary>Pauses around each message in <see cref="ShowMessageSequence"/>.</summary>
    const float MessageEndPause = 0.2f, OpeningPauseShare = 0.2f;

    public Tween Show(Action? finishCallback = null)
    {
        Node.LocalScale = Vector3.Zero;
        return Node.TweenScale(Vector3.One * _scaleFactor, _scaleDuration).OnComplete(() => finishCallback?.Invoke());
    }

    public Tween Hide(Action? finishCallback = null) =>
        Node.TweenScale(Vector3.Zero, _scaleDuration).OnComplete(() => finishCallback?.Invoke());

    /// <summary>Clears the text at once and types the message out at an even pace.</summary>
    public Tween UpdateMessage(string message)
    {
        ClearText();
        return _messageText.DOText(message, _messageDurationPerCharacter * message.Length).SetEase(Ease.Linear);
    }

    public void ClearText() => _messageText.Text = "";

    /// <summary>Pop-up, a short pause, then each message typed, held and cleared in turn, then the shrink.</summary>
    public Sequence ShowMessageSequence(IReadOnlyList<string> messages)
    {
        var sequence = Tween.Sequence();
        sequence.Append(Show());
        sequence.AppendInterval(OpeningPauseShare * _intervalBetweenMessages);
        foreach (var message in messages)
        {
            sequence.Append(UpdateMessage(message));
            sequence.AppendInterval(_intervalBetweenMessages);
            sequence.AppendInterval(MessageEndPause);
            sequence.AppendCallback(ClearText);
        }
        sequence.Append(Hide());
        return sequence;
    }
}
