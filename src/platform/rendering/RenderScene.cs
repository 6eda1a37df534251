namespace Skyraid.Platform;

/// <summary>
/// What there is to draw this frame: every enabled renderer and light on an active live object, kept up to
/// date as they are enabled and disabled, so the renderer never walks the scene. The order within a list is
/// not meaningful; sort by <see cref="Renderer.SortingOrder"/> where it matters.
/// </summary>
public static class RenderScene
{
    static RenderLists S => RunContext.Current.Render;

    public static IReadOnlyList<MeshRenderer> MeshRenderers => S.MeshList.Items;
    public static IReadOnlyList<SpriteRenderer> Sprites => S.SpriteList.Items;
    public static IReadOnlyList<TrailRenderer> Trails => S.TrailList.Items;
    public static IReadOnlyList<TextLabel3D> Labels => S.LabelList.Items;
    /// <summary>Renderers of other kinds: particle effects.</summary>
    public static IReadOnlyList<Renderer> Others => S.OtherList.Items;
    public static IReadOnlyList<Light> Lights => S.LightList.Items;
    public static IReadOnlyList<PostProcessVolume> Volumes => S.VolumeList.Items;

    /// <summary>The sun: the first enabled light, or null.</summary>
    public static Light? MainLight => S.LightList.Items.Count > 0 ? S.LightList.Items[0] : null;

    // A renderer joins the lists of the run its object lives in, whichever engine is current.
    internal static void Add(Renderer r) { if (r.Object.Engine is { } e) e.Context.Render.Apply(r, true); }
    internal static void Remove(Renderer r) => ListsOf(r)?.Apply(r, false);
    internal static void Add(Light l) { if (l.Object.Engine is { } e) e.Context.Render.LightList.Add(l); }
    internal static void Remove(Light l) => ListsOf(l)?.LightList.Remove(l);
    internal static void Add(PostProcessVolume v) { if (v.Object.Engine is { } e) e.Context.Render.VolumeList.Add(v); }
    internal static void Remove(PostProcessVolume v) => ListsOf(v)?.VolumeList.Remove(v);

    static RenderLists? ListsOf(Component c) => c.Object.Engine?.Context.Render;
}

/// <summary>One run's draw lists.</summary>
internal sealed class RenderLists
{
    public readonly SlotList<MeshRenderer> MeshList = new(static r => ref r.RegistryIndex);
    public readonly SlotList<SpriteRenderer> SpriteList = new(static r => ref r.RegistryIndex);
    public readonly SlotList<TrailRenderer> TrailList = new(static r => ref r.RegistryIndex);
    public readonly SlotList<TextLabel3D> LabelList = new(static r => ref r.RegistryIndex);
    public readonly SlotList<Renderer> OtherList = new(static r => ref r.RegistryIndex);
    public readonly SlotList<Light> LightList = new(static l => ref l.RegistryIndex);
    public readonly SlotList<PostProcessVolume> VolumeList = new(static v => ref v.RegistryIndex);

    public void Apply(Renderer r, bool add)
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

    public void Clear()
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
