namespace Skyraid.Platform;

/// <summary>
/// Base of everything the renderer draws. A renderer draws with its <see cref="SharedMaterial"/> until
/// <see cref="Material"/> is first read, which gives it its own copy to change without touching the others.
/// While enabled on an active object it is listed in <see cref="RenderScene"/>.
/// </summary>
public abstract class Renderer : Component
{
    public Material? SharedMaterial;
    /// <summary>Drawing order among transparent and flat things (sprites, labels): higher draws later, on top.</summary>
    public int SortingOrder;
    Material? _instance;
    internal int RegistryIndex = -1;

    /// <summary>This renderer's own material, copied from the shared one on first access.</summary>
    public Material? Material
    {
        get
        {
            if (_instance == null && SharedMaterial != null) _instance = SharedMaterial.Clone();
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>What to draw with: the own instance if one was made, else the shared material.</summary>
    public Material? DrawMaterial => _instance ?? SharedMaterial;

    public bool HasOwnMaterial => _instance != null;

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    protected override void OnEnabled() => RenderScene.Add(this);
    protected override void OnDisabled() => RenderScene.Remove(this);
}
