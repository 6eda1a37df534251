/*
 * Turns lifecycle hooks into "Label.moment" lines in one static list, so a test can compare the
 * order in which hooks ran across several components.
 */
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

/// <summary>A component that writes every moment it receives into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Shared by all instances and not cleared here, so earlier entries stay until a caller clears
    /// them.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "r";

    void Note(string moment) => Journal.Add($"{Label}.{moment}");
    protected override void OnCreate() => Note("create");
    protected override void OnEnabled() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFixedStep() => Note("fixed");
    protected override void OnUpdate() => Note("update");
    protected override void OnAfterUpdate() => Note("after");
    protected override void OnDisabled() => Note("disable");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnQuit() => Note("quit");
}
