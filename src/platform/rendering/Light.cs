using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// The scene's directional light (the sun), shining along its node's forward direction. The renderer uses the
/// first enabled one; ambient light and fog are in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;
    internal int RegistryIndex = -1;

    public Vector3 Direction => Node.Forward;

    protected override void OnEnabled() => RenderScene.Add(this);
    protected override void OnDisabled() => RenderScene.Remove(this);
}
