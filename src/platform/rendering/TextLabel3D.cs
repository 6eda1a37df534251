using System.Numerics;

namespace Skyraid.Platform;

public enum TextAnchor3D { Left, Center, Right }

/// <summary>Text placed in the world, in its node's local XY plane, read from a camera looking along +z.</summary>
public sealed class TextLabel3D : Renderer
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of a line in local units.</summary>
    public float FontSize = 1f;
    public TextAnchor3D Alignment = TextAnchor3D.Center;
    /// <summary>Always faces the camera when set.</summary>
    public bool Billboard;

    /// <summary>Rough box: an average glyph is about 0.6 of the line height wide.</summary>
    public override Bounds Bounds
    {
        get
        {
            float w = Text.Length * FontSize * 0.6f;
            float x = Alignment switch { TextAnchor3D.Left => w * 0.5f, TextAnchor3D.Right => -w * 0.5f, _ => 0f };
            return new Bounds(new Vector3(x, 0, 0), new Vector3(w, FontSize, 0)).Transformed(Node.LocalToWorld);
        }
    }
}
