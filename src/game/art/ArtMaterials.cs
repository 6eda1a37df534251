using Skyraid.Platform;

/// <summary>
/// The shared materials of the art. Everything vertex-coloured shares <see cref="Painted"/>, so repeated models
/// of one kind draw together; the ground is one material a run's level colours component tints. The others are
/// never changed once made (a renderer that changes its colour takes its own copy), so every run shares them.
/// </summary>
public static class ArtMaterials
{
    /// <summary>White, lit: the vertex colours carry the look (units, props, trees, launchers, bombs).</summary>
    public static readonly Material Painted = new(Color.White, "Painted");
    /// <summary>
    /// The islands' grass and hills; its colour is the level's ground colour. Each run has its own, as the level
    /// colours tint it: runs side by side (a rehearsal, tests) never paint each other's ground.
    /// </summary>
    public static Material Ground => RunContext.Current.Local<RunGround>().Material;

    sealed class RunGround
    {
        public readonly Material Material = new(Palette.Grass, "Ground");
    }

    public static readonly Material Beach = new(Color.White, "Beach");
    /// <summary>The water; its "_Shimmer" float makes the facets glint in slow waves.</summary>
    public static readonly Material Sea = MakeSea();
    public static readonly Material Shallows = new(Color.White, "Shallows") { Transparent = true, Unlit = true };
    public static readonly Material Cloud = new(Color.White, "Cloud") { Emission = new Color(0.18f, 0.2f, 0.22f) };
    /// <summary>Wrecks: charred, with a faint glow of embers.</summary>
    public static readonly Material Wreck = new(Color.White, "Wreck");
    public static readonly Material Coin = new(Color.White, "Coin") { Emission = new Color(0.35f, 0.25f, 0.02f) };
    /// <summary>Glowing bits: missile seekers, exhausts, warning lights (they feed the bloom).</summary>
    public static readonly Material Glow = new(Color.White, "Glow") { Unlit = true };
    /// <summary>Screen-facing marks on the ground (target marker and the like).</summary>
    public static readonly Material Marker = new(Color.White, "Marker") { Unlit = true, Transparent = true };

    /// <summary>Confetti of the win show: unlit slips in the particles' own colours.</summary>
    public static readonly Material Confetti = new(Color.White, "Confetti") { Unlit = true, Transparent = true, MainTexture = ArtTextures.Confetti };

    static Material MakeSea()
    {
        var m = new Material(Color.White, "Sea");
        m.SetFloat("_Shimmer", 1f);
        return m;
    }
}
