using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>What makes danger read: the flash and shake of a hit, and the warning of a guided missile closing in off screen.</summary>
    static void BuildDanger(SceneParts parts)
    {
        var flash = HitFlashEffect(parts.Aircraft.Node);
        var hit = new SceneObject("HitFeedback", parts.Root).AddComponent<HitFlash>();
        hit._aircraft = parts.Aircraft;
        hit._flash = flash;
        hit._camera = parts.Camera.Node;
        hit._events = parts.Events;

        var pin = Picture("MissileWarning", parts.Hud, new Vector2(0.5f), new Vector2(96, 96), ArtTextures.MissileWarningPin);
        pin.RaycastTarget = false;
        var warning = pin.AddComponent<MissileWarning>();
        warning._marker = pin.Rect;
        warning._image = pin;
        warning._player = parts.Aircraft.Node;
        warning._events = parts.Events;
    }

    /// <summary>The flash of a hit, riding with the aircraft: a few white-hot puffs that swell and fade, and sparks thrown off.</summary>
    static ParticleEffect HitFlashEffect(Node aircraft)
    {
        var flash = BlastEffect.Burst(new SceneObject("HitFlash", aircraft), 0.35f, 6, (0.2f, 0.3f), (0f, 1f), (3f, 4f), Color.White);
        flash.PlayOnAwake = false;
        flash.Node.LocalPosition = new Vector3(0, 0.3f, 0);
        flash.WorldSpace = false;
        flash.SizeOverLife = new[] { 0.6f, 1.2f, 1.4f };
        flash.ColorOverLife = new[] { Color.White, new Color(1f, 0.8f, 0.45f, 0.8f), new Color(1f, 0.5f, 0.2f, 0f) };
        var sparks = BlastEffect.Burst(new SceneObject("Sparks", flash.Node), 0.5f, 24, (0.3f, 0.5f), (6f, 11f), (0.2f, 0.32f), new Color(1f, 0.85f, 0.45f));
        sparks.PlayOnAwake = false;
        sparks.Drag = 2f;
        sparks.GravityModifier = 1f;
        sparks.ColorOverLife = new[] { Color.White, new Color(1f, 0.45f, 0.15f, 0f) };
        return flash;
    }
}
