namespace Skyraid.Platform;

/// <summary>
/// How a surface is drawn: a colour, an optional main texture and named float properties that the renderer's
/// shaders read (e.g. "_Glossiness"). Renderers share a material unless they ask for their own instance.
/// </summary>
public sealed class Material : IAsset
{
    readonly Dictionary<string, float> _floats = new();

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Unlit materials ignore the light (sprites, flames, markers).</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn with alpha blending after the opaque geometry.</summary>
    public bool Transparent { get; set; }
    /// <summary>Added to the lit colour (glowing parts such as engine exhausts).</summary>
    public Color Emission { get; set; } = Color.Black;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>An independent copy: changing it leaves this material alone.</summary>
    public Material Clone()
    {
        var m = new Material(Name + " (Instance)")
        {
            Color = Color, MainTexture = MainTexture, Unlit = Unlit, Transparent = Transparent, Emission = Emission,
        };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
