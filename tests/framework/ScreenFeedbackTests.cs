/*
 * Covers three screen effects in a headless scene at 0.02 s per frame: the border that flashes on
 * a wrong action, the ripple under a sprite, and the hand that follows the pointer. Helpers build
 * the objects and wire their fields on a template before instantiating it; the tests then trigger
 * an effect, step time and read colour, scale or position. Timings matter, because checks are
 * placed just before or after the end of a fade or ripple.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Framework.Tests;

public class ScreenFeedbackTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    public void Dispose() => _run.Dispose();

    ScreenWrongActionFeedback Border(float maxAlpha = 1f)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var border = new SceneObject("border", canvas.Node).AddComponent<Image>();
        border.Color = new Color(1, 0, 0, 1);
        var t = SceneObject.CreateTemplate("feedback").AddComponent<ScreenWrongActionFeedback>();
        t._border = border;
        t._borderMaxAlpha = maxAlpha;
        t._showDuration = 0.2f;
        t._hideDuration = 0.4f;
        var feedback = Component.Instantiate(t);
        // One frame lets the instance's start code run before the check that the border is
        // invisible. Only alpha goes to zero; the red stays for later fades.
        _run.Step();
        Assert.Equal(new Color(1, 0, 0, 0), border.Color);
        return feedback;
    }

    [Fact]
    public void Show_WithAnIntensity_SettlesAtItsShareOfTheMaximum_AndStays()
    {
        var feedback = Border(maxAlpha: 0.8f);
        feedback.Show(0.5f);
        // Five seconds is far beyond the 0.2 s fade-in, so a hide without being asked would show.
        // The expected alpha is 0.5 * 0.8 = 0.4.
        _run.StepSeconds(5);
        Assert.Equal(0.4f, feedback._border.Color.A, 4);
        Assert.Equal(1f, feedback._border.Color.R);
    }

    [Fact]
    public void Show_AboveFullIntensity_IsClamped_AndFadesOutAfterItsPause()
    {
        var feedback = Border();
        // Intensity 2 counts as 1. The fade-in takes 0.2 s, the pause 1 s and the fade-out 0.4 s,
        // so the end lies near 1.6 s and the last check, at 1.65 s, falls after it.
        feedback.Show(2, 1);
        _run.StepSeconds(0.25f);
        Assert.Equal(1f, feedback._border.Color.A, 4);
        _run.StepSeconds(0.9f);
        Assert.Equal(1f, feedback._border.Color.A, 4);   // 1.15 s: still in the pause
        _run.StepSeconds(0.5f);
        Assert.Equal(0f, feedback._border.Color.A, 4);

        feedback.ShowAndHide();
        _run.StepSeconds(0.21f);
        Assert.True(feedback._border.Color.A > 0.9f);
        _run.StepSeconds(0.45f);
        Assert.Equal(0f, feedback._border.Color.A, 4);
    }

    [Fact]
    public void Hide_DuringAFadeIn_FadesOutFromWhereItStopped()
    {
        var feedback = Border();
        feedback.Show();
        _run.StepSeconds(0.1f);
        float reached = feedback._border.Color.A;
        Assert.InRange(reached, 0.2f, 0.95f);
        feedback.Hide();
        _run.Step();
        // Comparing with the alpha reached shows that the fade-out starts there and does not jump
        // to full first.
        Assert.True(feedback._border.Color.A <= reached);
        _run.StepSeconds(0.5f);
        Assert.Equal(0f, feedback._border.Color.A);
    }

    SpriteWaveEffect Wave()
    {
        var t = SceneObject.CreateTemplate("wave");
        var sprite = new SceneObject("sprite", t.Node);
        var mask = new SceneObject("mask", t.Node);
        var w = t.AddComponent<SpriteWaveEffect>();
        w._spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        w._sprite = sprite.Node;
        w._mask = mask.Node;
        w._fromColor = new Color(1, 1, 1, 1);
        w._toColor = new Color(1, 1, 1, 0);
        return Component.Instantiate(w);
    }

    static Renderer Crate(Vector3 position)
    {
        var o = new SceneObject("crate");
        o.Node.Position = position;
        // Tilting by 90 degrees turns the sprite's height into depth on the ground. The wave must
        // take its size from the sprite's own 2 by 3, not from a world-space height, which would
        // be flat.
        o.Node.Rotation = Maths.Euler(90, 0, 0);   // a sprite lying flat: 2 by 3 on the ground
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = new Vector2(2, 3);
        return r;
    }

    [Fact]
    public void Wave_RipplesFromUnderTheTarget_AndASecondShowIsCutShortByTheFirstsEnd()
    {
        var wave = Wave();
        var crate = Crate(new Vector3(4, 0, 7));
        wave.Show(null);
        Assert.True(wave.Object.ActiveSelf);   // nothing happens for a missing target

        wave.Show(crate);
        Assert.Equal(new Vector3(4, 0, 7), wave.Node.Position);
        // The rippling sprite is 0.6 larger than the target in both directions, while the mask
        // matches it exactly, so a rim of 0.3 shows on each side.
        InputControllerTests.AssertNear(new Vector3(2.6f, 3.6f, 1), wave._sprite.LocalScale);
        InputControllerTests.AssertNear(new Vector3(2, 3, 1), wave._mask.LocalScale);
        _run.StepSeconds(0.6f);
        Assert.True(wave.Node.LocalScale.X > 1.03f);

        wave.Show(crate);
        // A second show starts over from scale one and full colour, even though the first ripple
        // is still running.
        Assert.Equal(Vector3.One, wave.Node.LocalScale);
        Assert.Equal(new Color(1, 1, 1, 1), wave._spriteRenderer.Color);
        _run.StepSeconds(0.45f);
        Assert.False(wave.Object.ActiveSelf);   // the first ripple's end hides the second one too
        _run.StepSeconds(0.6f);
        // The second ripple's scaling runs on to its end value of 1.1 although the object is
        // already inactive.
        Assert.Equal(1.1f, wave.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Hand_FollowsThePointerInFrontOfTheCamera_AndPressesOnTaps()
    {
        // The camera carries the main camera tag and stands at the origin, so screen centre at a
        // depth of 5 is (0, 0, 5).
        new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var input = new SceneObject("input").AddComponent<FakeInput>();
        var t = SceneObject.CreateTemplate("hand");
        var view = new SceneObject("view", t.Node);
        var circle = new SceneObject("circle", t.Node);
        circle.Node.LocalScale = Vector3.Zero;
        var h = t.AddComponent<VideoHandController>();
        h._abstractInputController = input;
        h._view = view.Node;
        h._viewCircle = circle.Node;
        var hand = Component.Instantiate(h);

        _run.PointerMove(new Vector2(Screen.Width / 2, Screen.Height / 2));
        _run.StepSeconds(2);
        InputControllerTests.AssertNear(new Vector3(0, 0, 5), hand.Node.Position, 0.01f);

        input.Tap(Vector3.Zero);
        _run.StepSeconds(0.3f);
        Assert.Equal(30f, hand._view.LocalEulerAngles.X, 2);
        InputControllerTests.AssertNear(new Vector3(0.058f), hand._viewCircle.LocalScale);

        input.Tap(Vector3.Zero);
        // Tap and release fall in the same frame. The release has to replace the press animation,
        // or the hand would stay tilted.
        input.Release(Vector3.Zero);
        _run.StepSeconds(0.3f);
        // The angle between rotations is compared, since an Euler angle close to zero can also
        // read as nearly 360.
        Assert.True(Maths.Angle(Quaternion.Identity, hand._view.LocalRotation) < 0.01f);
        Assert.Equal(Vector3.Zero, hand._viewCircle.LocalScale);
    }
}
