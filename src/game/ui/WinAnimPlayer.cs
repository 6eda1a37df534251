using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>The win particles: every effect of the set starts together; stopping lets the flying pieces finish, clearing removes them.</summary>
public sealed class WinAnimPlayer : Component
{
    [SceneData] internal ParticleEffect?[] _threeSources = new ParticleEffect?[3];

    [ExposeMethodInEditor]
    public void Play()
    {
        foreach (var effect in _threeSources) effect?.Play(withChildren: true);
    }

    public void Stop()
    {
        foreach (var effect in _threeSources) effect?.Stop();
    }

    /// <summary>Stops the set and takes the pieces still flying off the screen at once.</summary>
    public void Clear()
    {
        foreach (var effect in _threeSources) effect?.Stop(clear: true);
    }
}
