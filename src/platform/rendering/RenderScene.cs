namespace Skyraid.Platform;

/// <summary>
/// What there is to draw this frame: every enabled renderer and light on an active live object, kept up to
/// date as they are enabled and disabled, so the renderer never walks the scene. The order within a list is
/// not meaningful; sort by <see cref="Renderer.SortingOrder"/> where it matters.
/// </summary>
public static class RenderScene
{
    internal static readonly Registry<MeshRenderer> MeshList = new();
    internal static readonly Registry<SpriteRenderer> SpriteList = new();
    internal static readonly Registry<TrailRenderer> TrailList = new();
    internal static readonly Registry<TextLabel3D> LabelList = new();
    internal static readonly Registry<Renderer> OtherList = new();
    internal static readonly Registry<Light> LightList = new();

    public static IReadOnlyList<MeshRenderer> MeshRenderers => MeshList.Items;
    public static IReadOnlyList<SpriteRenderer> Sprites => SpriteList.Items;
    public static IReadOnlyList<TrailRenderer> Trails => TrailList.Items;
    public static IReadOnlyList<TextLabel3D> Labels => LabelList.Items;
    /// <summary>Renderers of other kinds (particle effects among them).</summary>
    public static IReadOnlyList<Renderer> Others => OtherList.Items;
    public static IReadOnlyList<Light> Lights => LightList.Items;

    /// <summary>The sun: the first enabled light, or null.</summary>
    public static Light? MainLight => LightList.Items.Count > 0 ? LightList.Items[0] : null;

    internal static void Add(Renderer r) { if (r.Object.IsLive) Apply(r, true); }
    internal static void Remove(Renderer r) => Apply(r, false);

    static void Apply(Renderer r, bool add)
    {
        switch (r)
        {
            case MeshRenderer m: MeshList.Set(m, ref m.RegistryIndex, add); break;
            case SpriteRenderer s: SpriteList.Set(s, ref s.RegistryIndex, add); break;
            case TrailRenderer t: TrailList.Set(t, ref t.RegistryIndex, add); break;
            case TextLabel3D l: LabelList.Set(l, ref l.RegistryIndex, add); break;
            default: OtherList.Set(r, ref r.RegistryIndex, add); break;
        }
    }

    internal static void Add(Light l) { if (l.Object.IsLive) LightList.Add(l, ref l.RegistryIndex); }
    internal static void Remove(Light l) => LightList.Remove(l, ref l.RegistryIndex);

    internal static void Clear()
    {
        MeshList.Clear();
        SpriteList.Clear();
        TrailList.Clear();
        LabelList.Clear();
        OtherList.Clear();
        LightList.Clear();
    }

    /// <summary>A list with O(1) removal: each member remembers its slot, and the last member fills a freed one.</summary>
    internal sealed class Registry<T> where T : Component
    {
        readonly List<T> _items = new();
        public List<T> Items => _items;

        public void Set(T item, ref int index, bool add)
        {
            if (add) Add(item, ref index);
            else Remove(item, ref index);
        }

        public void Add(T item, ref int index)
        {
            if (index >= 0) return;
            index = _items.Count;
            _items.Add(item);
        }

        public void Remove(T item, ref int index)
        {
            if (index < 0 || index >= _items.Count || _items[index] != item) { index = -1; return; }
            int last = _items.Count - 1;
            var moved = _items[last];
            _items[index] = moved;
            _items.RemoveAt(last);
            if (moved != item) SetIndex(moved, index);
            index = -1;
        }

        public void Clear()
        {
            foreach (var item in _items) SetIndex(item, -1);
            _items.Clear();
        }

        static void SetIndex(T item, int i)
        {
            if (item is Renderer r) r.RegistryIndex = i;
            else if (item is Light l) l.RegistryIndex = i;
        }
    }
}
