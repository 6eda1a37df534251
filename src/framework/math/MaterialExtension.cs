using Skyraid.Platform;

public static class MaterialExtension
{
    public static Color SetAlpha(this Color color, float alpha) => color.GetChangedAlpha(alpha);

    /// <summary>Replaces the alpha of the material's main colour (a shared material changes for every holder).</summary>
    public static void SetAlpha(this Material material, float alpha) => material.Color = material.Color.SetAlpha(alpha);
}
