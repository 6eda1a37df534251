using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// Base of components of which a scene holds one active instance, reached through <see cref="Instance"/>.
/// The base never creates an instance: it registers the first one created, or finds one by searching the
/// active scene on first use. A destroyed instance reads as absent, so the next lookup searches again and
/// finds, say, the instance that a newly loaded level brought. Each run registers its own instance: two engines
/// side by side each see theirs.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // What the current run knows of T: its registered instance, and whether it quits.
    sealed class Registry
    {
        public T? Instance;
        public bool IsQuitting;
    }

    static Registry Current => RunContext.Current.Local<Registry>();

    /// <summary>The current run's registered instance (null when none is).</summary>
    protected static T? _instance
    {
        get => Current.Instance;
        set => Current.Instance = value;
    }

    /// <summary>The registered instance, or the first active one found by a search; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            var registry = Current;
            if (registry.Instance.Exists()) return registry.Instance;
            registry.Instance = Scene.FindFirst<T>();
            if (Scene.CountActive<T>() >= 2)
                Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
            return registry.Instance;
        }
    }

    /// <summary>Sets the active state of the object holding <see cref="Instance"/>.</summary>
    public static void SetActive(bool _Active) => Instance!.Object.SetActive(_Active);

    /// <summary>Registers this component unless an instance is already registered (that one stays).</summary>
    protected override void OnCreate()
    {
        var registry = RegistryOfMyRun;
        if (!registry.Instance.Exists()) registry.Instance = (T)this;
    }

    protected override void OnQuit() => RegistryOfMyRun.IsQuitting = true;

    // The registry of the run this component lives in, whichever engine is current.
    Registry RegistryOfMyRun => Object.Engine is { } engine ? engine.Context.Local<Registry>() : Current;

    protected sealed override void OnDestroyed() => OnDestroySpecific();

    /// <summary>Hook for derived classes, run when the component is destroyed.</summary>
    protected virtual void OnDestroySpecific() { }

    internal static bool IsQuitting => Current.IsQuitting;
}
