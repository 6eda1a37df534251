using System.Numerics;

namespace Skyraid.Platform;

/// <summary>A flat textured quad in its node's local XY plane, centred on the node, drawn unlit in <see cref="Renderer.SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture;
    public Color Color = Color.White;
    /// <summary>Size of the quad in local units.</summary>
    public Vector2 Size = Vector2.One;
    public bool FlipX, FlipY;

    public override Bounds Bounds => new Bounds(default, new Vector3(Size, 0)).Transformed(Node.LocalToWorld);
}
