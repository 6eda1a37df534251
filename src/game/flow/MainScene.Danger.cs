using System.Numerics;
using Skyraid.Platform;

public sealed partial class MainScene
{
    /// <summary>What makes danger read: the flash and shake of a hit, and the warning of a guided missile closing in off screen.</summary>
    static void BuildDanger(SceneParts parts)
    {
        var flashMaterial = new Material(new Color(1f, 0.72f, 0.35f, 0.85f), "Hit flash") { Unlit = true, Transparent = true };
        var flash = ArtKit.AddMesh(parts.Aircraft.Node, "HitFlash", ArtKit.Shared("hit flash", () => MeshBuilder.Sphere(0.6f, 10, 6, name: "Hit flash")),
            flashMaterial, new Vector3(0, 0.3f, 0));
        var hit = new SceneObject("HitFeedback", parts.Root).AddComponent<HitFlash>();
        hit._aircraft = parts.Aircraft;
        hit._flash = flash;
        hit._camera = parts.Camera.Node;

        var pin = Picture("MissileWarning", parts.Hud, new Vector2(0.5f), new Vector2(96, 96), ArtTextures.MissileWarningPin);
        pin.RaycastTarget = false;
        var warning = pin.AddComponent<MissileWarning>();
        warning._marker = pin.Rect;
        warning._image = pin;
        warning._player = parts.Aircraft.Node;
    }
}
