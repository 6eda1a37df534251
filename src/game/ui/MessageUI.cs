using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// The stage banner: "clear the stage" on a stage's first entry, "stage cleared" when the sequence moves on. It
/// scales in over 0.5 s, holds, fades out by 1.5 s and only then runs its callback. A banner shown while another
/// runs takes over the text at once; the earlier one still finishes with its own reset and callback.
/// </summary>
public sealed class MessageUI : Singleton<MessageUI>
{
    public enum Message { ClearStage = 0, StageCleared = 1 }

    const float InDuration = 0.5f, HoldDuration = 0.5f, OutDuration = 0.5f;

    [SceneData] internal Image _bg = null!;
    [SceneData] internal TextLabel _textField = null!;
    [SceneData] internal Ease _showEease = Ease.OutBack;
    [SceneData] internal string _clearStageText = "";
    [SceneData] internal string _stageClearedText = "";

    protected override void OnStart()
    {
        Node.LocalScale = Vector3.Zero;
        _textField.Color = _textField.Color.WithAlpha(0);
        _bg.Color = _bg.Color.WithAlpha(0);
    }

    /// <summary>Shows a banner; <paramref name="callback"/> runs when it is over.</summary>
    [ExposeMethodInEditor]
    public void Show(Message message, Action? callback = null)
    {
        _textField.Text = message == Message.ClearStage ? _clearStageText : _stageClearedText;
        Tween.Sequence()
            .Append(Node.TweenScale(Vector3.One, InDuration).SetEase(_showEease))
            .Join(_textField.TweenFade(1, InDuration))
            .Join(_bg.TweenFade(1, InDuration))
            .AppendInterval(HoldDuration)
            .Append(_textField.TweenFade(0, OutDuration))
            .Join(_bg.TweenFade(0, OutDuration))
            .AppendCallback(() =>
            {
                Node.LocalScale = Vector3.Zero;
                callback?.Invoke();
            });
    }
}
