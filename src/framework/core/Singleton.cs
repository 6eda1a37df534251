using Skyraid.Platform;

namespace ZamoGames;

/// <summary>
/// Base of components of which a scene holds one active instance, reached through <see cref="Instance"/>.
/// The base never creates an instance: it registers the first one created, or finds one by searching the
/// active scene on first use. A destroyed instance reads as absent, so the next lookup searches again and
/// finds, say, the instance that a newly loaded level brought.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T? _instance;
    static bool _isQuitting;

    /// <summary>The registered instance, or the first active one found by a search; null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance.Exists()) return _instance;
            _instance = Scene.FindFirst<T>();
            if (Scene.CountActive<T>() >= 2)
                Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
            return _instance;
        }
    }

    /// <summary>Sets the active state of the object holding <see cref="Instance"/>.</summary>
    public static void SetActive(bool _Active) => Instance!.Object.SetActive(_Active);

    /// <summary>Registers this component unless an instance is already registered (that one stays).</summary>
    protected override void OnCreate()
    {
        if (!_instance.Exists()) _instance = (T)this;
    }

    protected override void OnQuit() => _isQuitting = true;

    protected sealed override void OnDestroyed() => OnDestroySpecific();

    /// <summary>Hook for derived classes, run when the component is destroyed.</summary>
    protected virtual void OnDestroySpecific() { }

    internal static bool IsQuitting => _isQuitting;
}
