/*
 * Steps message and emoji tooltips through simulated time and checks scale, text, alpha and
 * callbacks at chosen moments. Message and Emoji build live tooltips from templates, and the
 * shared headless runner moves the clock on in frames of 0.01 s. In the message sequence tests
 * Begin has to run before At, because it sets the zero point in _start from which At counts. The
 * remaining tests step the runner directly and choose times that fall inside or past a known
 * phase.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class TooltipTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.01f);
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The label sits under the bubble, outside the template, and is assigned before Instantiate,
    /// so the tests can read what the live copy writes through its _messageText.
    /// </summary>
    MessageTooltip Message()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var bubble = new SceneObject("bubble", canvas.Node);
        var text = new SceneObject("text", bubble.Node).AddComponent<TextLabel>();
        var t = SceneObject.CreateTemplate("tooltip");
        var tooltip = t.AddComponent<MessageTooltip>();
        tooltip._messageText = text;
        return Component.Instantiate(tooltip, bubble.Node);
    }

    /// <summary>Steps to a moment counted from the first tween update.</summary>
    void At(float seconds)
    {
        while (Time.GameTime < seconds + _start - 1e-4f) _run.Step();
    }

    /// <summary>
    /// Game time at which the sequence under test stands at zero. At aims 1e-4 s below its target,
    /// so that rounding in the summed frame times does not cost an extra frame.
    /// </summary>
    float _start;

    Sequence Begin(Func<Sequence> build)
    {
        var s = build();
        // The first tween update comes one frame after the build and counts as elapsed zero, hence
        // the added frame.
        _start = Time.GameTime + _run.FrameTime;
        return s;
    }

    [Fact]
    public void MessageSequence_PopsUp_TypesEachMessage_HoldsAndClearsIt_ThenShrinks()
    {
        var tooltip = Message();
        var text = tooltip._messageText;
        // Expected timeline at 0.08 s a character: pop-up to 0.2, pause to 0.5, ten characters to
        // 1.3, hold to 3.0, twenty characters to 4.6, hold to 6.3, shrink to 6.5.
        var s = Begin(() => tooltip.ShowMessageSequence(new[] { "0123456789", "abcdefghijklmnopqrst" }));
        Assert.Equal(Vector3.Zero, tooltip.Node.LocalScale);

        At(0.2f); Assert.Equal(1.3f, tooltip.Node.LocalScale.X, 3);        // pop-up 0.2 s
        At(0.5f); Assert.Equal("", text.Text);                               // then a 0.3 s pause
        // (0.9 - 0.5) / 0.8 is one half, so five of the ten characters show.
        At(0.9f); Assert.Equal("01234", text.Text);                          // typing 0.8 s
        At(1.3f); Assert.Equal("0123456789", text.Text);
        At(2.95f); Assert.Equal("0123456789", text.Text);                    // held 1.5 + 0.2 s
        At(3.01f); Assert.True(text.Text.Length <= 1, text.Text);           // cleared, the next one begins
        At(3.8f); Assert.Equal("abcdefghij", text.Text);                     // typing 1.6 s
        At(6.25f); Assert.Equal("abcdefghijklmnopqrst", text.Text);
        Assert.Equal(1.3f, tooltip.Node.LocalScale.X, 3);
        At(6.35f); Assert.Equal("", text.Text);
        // A quarter of the way into the shrink; the wide range keeps the check independent of the
        // easing curve.
        Assert.InRange(tooltip.Node.LocalScale.X, 0.1f, 1.2f);
        At(6.5f); Assert.Equal(Vector3.Zero, tooltip.Node.LocalScale);       // shrink 0.2 s
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void MessageSequence_WithoutMessages_IsAPopUpAPauseAndAShrink()
    {
        var tooltip = Message();
        // Without typing or holds, 0.2 + 0.3 + 0.2 leaves 0.7 s in all.
        var s = Begin(() => tooltip.ShowMessageSequence(Array.Empty<string>()));
        At(0.5f);
        Assert.Equal(1.3f, tooltip.Node.LocalScale.X, 3);
        At(0.7f);
        Assert.Equal(Vector3.Zero, tooltip.Node.LocalScale);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void EmptyMessage_TypesInNoTime_AndShowAndHideCallBack()
    {
        var tooltip = Message();
        tooltip._messageText.Text = "old";
        // The old text has to be gone when the call returns, before any frame is stepped.
        var typing = tooltip.UpdateMessage("");
        Assert.Equal("", tooltip._messageText.Text);
        Assert.Equal(0f, typing.Duration);

        var calls = new List<string>();
        tooltip.Show(() => calls.Add("shown"));
        _run.StepSeconds(0.3f);
        tooltip.Hide(() => calls.Add("hidden"));
        _run.StepSeconds(0.3f);
        Assert.Equal(new[] { "shown", "hidden" }, calls);
    }

    EmojiconTooltip Emoji(params EmojiGroup[] groups)
    {
        var t = SceneObject.CreateTemplate("emoji");
        var bg = new SceneObject("bg", t.Node).AddComponent<SpriteRenderer>();
        var icon = new SceneObject("icon", t.Node).AddComponent<SpriteRenderer>();
        var e = t.AddComponent<EmojiconTooltip>();
        e._messageBg = bg;
        e._icon = icon;
        e._showDuration = 0.2f;
        e._idleDuration = 1f;
        e._hideDuration = 0.3f;
        e._scaleFactor = 2f;
        e._emojiGroupContainer.AddRange(groups);
        // Instantiate and the first step both run in this helper, so a set-up failure in either
        // reaches the calling test.
        var live = Component.Instantiate(e);
        _run.Step();
        return live;
    }

    static readonly Texture Smile = new(1, 1, "smile"), Grin = new(1, 1, "grin");

    [Fact]
    public void EmojiShow_PopsFadesAndHides_AndASecondShowStartsOverWithoutFinishingTheFirst()
    {
        var emoji = Emoji(new EmojiGroup { type = EmojiconReactionType.Happy, sprites = new() { Smile, Grin } });
        Assert.False(emoji.Object.ActiveSelf);

        int firstDone = 0;
        emoji.Show(EmojiconReactionType.Happy).OnComplete(() => firstDone++);
        Assert.True(emoji.Object.ActiveSelf);
        Assert.Contains(emoji._icon.Texture, new[] { Smile, Grin });
        // 0.5 s lies in the idle phase, which runs from 0.2 to 1.2 s, so scale and alpha are at
        // their full values.
        _run.StepSeconds(0.5f);
        Assert.Equal(new Vector3(2), emoji._messageBg.Node.LocalScale);
        Assert.Equal(1f, emoji._icon.Color.A, 3);

        // Interrupts the first run while it idles: scale and alpha drop to zero at once, and the
        // first run's completion callback must stay uncalled.
        var second = emoji.Show(EmojiconReactionType.Happy);
        Assert.Equal(Vector3.Zero, emoji._messageBg.Node.LocalScale);
        Assert.Equal(0f, emoji._messageBg.Color.A);
        // A whole show takes 0.2 + 1 + 0.3 = 1.5 s, so 1.6 s is past its end.
        _run.StepSeconds(1.6f);
        Assert.True(second.IsComplete);
        Assert.False(emoji.Object.ActiveSelf);
        Assert.Equal(0, firstDone);
        Assert.Equal(0f, emoji._icon.Color.A, 3);
    }

    [Fact]
    public void EmojiOfAKindWithoutIcons_ShowsTheBubbleAlone_AndTwoGroupsOfOneKindAreRefused()
    {
        var emoji = Emoji();
        Assert.Null(emoji.GetSprite(EmojiconReactionType.Sad));
        emoji.Show(EmojiconReactionType.Sad);
        Assert.Null(emoji._icon.Texture);

        var happy = new EmojiGroup { type = EmojiconReactionType.Happy, sprites = new() { Smile } };
        var error = Assert.Throws<InvalidOperationException>(() => Emoji(happy, happy));
        Assert.IsType<ArgumentException>(error.InnerException);
    }
}
