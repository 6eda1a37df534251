using System.Numerics;
using Skyraid.Platform;

/// <summary>The stage guidance arrow: a thick, flat arrow pointing along +z, bright yellow with an orange rim.</summary>
public static class GuideArrowModel
{
    public static MeshRenderer Build(Node parent) =>
        ArtKit.AddMesh(parent, "Arrow", ArtKit.Shared("guide arrow", Make), ArtMaterials.Glow);

    static Mesh Make()
    {
        var m = new ModelBuilder();
        const float h = 0.35f;
        var top = Palette.Warning;
        var rim = Palette.UiButtonEdge;
        m.Box(new Vector3(0, 0, -0.55f), new Vector3(0.8f, h, 1.5f), top);
        // The head: a triangular prism, its top face bright and its sides in the rim colour.
        Vector3 l = new(-1.3f, 0, 0.2f), r = new(1.3f, 0, 0.2f), t = new(0, 0, 1.7f);
        var up = new Vector3(0, h / 2, 0);
        var inside = new Vector3(0, 0, 0.7f);
        m.Face(inside, top, l + up, r + up, t + up);
        m.Face(inside, rim, l - up, r - up, t - up);
        m.Face(inside, rim, l - up, l + up, t + up, t - up);
        m.Face(inside, rim, r - up, r + up, t + up, t - up);
        m.Face(inside, rim, l - up, l + up, r + up, r - up);
        return m.Build("Guide arrow");
    }
}
