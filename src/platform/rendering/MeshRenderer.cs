namespace Skyraid.Platform;

/// <summary>Draws a mesh at its node with a material (vertex colours × material colour × main texture).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds Bounds => Mesh == null ? new Bounds(Node.Position, default) : Mesh.Bounds.Transformed(Node.LocalToWorld);
}
