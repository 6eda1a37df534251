using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// A host for timed tasks that outlives whatever starts them: one per run, at the scene root. A second one
/// removes itself. The engine runs one scene for the whole run, so the root is where nothing unloads it.
/// </summary>
public sealed class TimedTaskProvider : Singleton<TimedTaskProvider>
{
    protected override void OnCreate()
    {
        if (_instance.Exists() && _instance != this)
        {
            Destroy(Object);
            return;
        }
        base.OnCreate();
        Node.SetParent(null);
    }
}
