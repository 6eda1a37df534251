namespace Skyraid.Platform;

/// <summary>
/// What there is to draw this frame: every enabled renderer and light on an active live object, kept up to
/// date as they are enabled and disabled, so the renderer never walks the scene. The order within a list is
/// not meaningful; sort by <see cref="Renderer.SortingOrder"/> where it matters.
/// </summary>
public static class RenderScene
{
    internal static readonly SlotList<MeshRenderer> MeshList = new(static r => ref r.RegistryIndex);
    internal static readonly SlotList<SpriteRenderer> SpriteList = new(static r => ref r.RegistryIndex);
    internal static readonly SlotList<TrailRenderer> TrailList = new(static r => ref r.RegistryIndex);
    internal static readonly SlotList<TextLabel3D> LabelList = new(static r => ref r.RegistryIndex);
    internal static readonly SlotList<Renderer> OtherList = new(static r => ref r.RegistryIndex);
    internal static readonly SlotList<Light> LightList = new(static l => ref l.RegistryIndex);
    internal static readonly SlotList<PostProcessVolume> VolumeList = new(static v => ref v.RegistryIndex);

    public static IReadOnlyList<MeshRenderer> MeshRenderers => MeshList.Items;
    public static IReadOnlyList<SpriteRenderer> Sprites => SpriteList.Items;
    public static IReadOnlyList<TrailRenderer> Trails => TrailList.Items;
    public static IReadOnlyList<TextLabel3D> Labels => LabelList.Items;
    /// <summary>Renderers of other kinds: particle effects.</summary>
    public static IReadOnlyList<Renderer> Others => OtherList.Items;
    public static IReadOnlyList<Light> Lights => LightList.Items;
    public static IReadOnlyList<PostProcessVolume> Volumes => VolumeList.Items;

    /// <summary>The sun: the first enabled light, or null.</summary>
    public static Light? MainLight => LightList.Items.Count > 0 ? LightList.Items[0] : null;

    internal static void Add(Renderer r) { if (r.Object.IsLive) Apply(r, true); }
    internal static void Remove(Renderer r) => Apply(r, false);

    static void Apply(Renderer r, bool add)
    {
        switch (r)
        {
            case MeshRenderer m: MeshList.Set(m, add); break;
            case SpriteRenderer s: SpriteList.Set(s, add); break;
            case TrailRenderer t: TrailList.Set(t, add); break;
            case TextLabel3D l: LabelList.Set(l, add); break;
            default: OtherList.Set(r, add); break;
        }
    }

    internal static void Add(Light l) { if (l.Object.IsLive) LightList.Add(l); }
    internal static void Remove(Light l) => LightList.Remove(l);
    internal static void Add(PostProcessVolume v) { if (v.Object.IsLive) VolumeList.Add(v); }
    internal static void Remove(PostProcessVolume v) => VolumeList.Remove(v);

    internal static void Clear()
    {
        MeshList.Clear();
        SpriteList.Clear();
        TrailList.Clear();
        LabelList.Clear();
        OtherList.Clear();
        LightList.Clear();
        VolumeList.Clear();
    }
}
