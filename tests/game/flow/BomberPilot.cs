using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>
/// Lets the game's autoplay bot fly the main scene for a while, between a test's own steps and taps: the bot is
/// switched on only inside <see cref="PlayUntil"/>, so the test keeps the pointer the rest of the time.
/// </summary>
sealed class BomberPilot
{
    readonly HeadlessRunner _run;
    readonly AutoplayPilot _bot;

    /// <summary>Releases of the drop-bomb button that dropped at least one bomb.</summary>
    public int Releases { get; private set; }

    public BomberPilot(HeadlessRunner run, MainScene scene)
    {
        _run = run;
        _bot = AutoplayPilot.Attach();
        _bot.Enabled = false;
        scene.Aircraft.StartDroppingBombsEvent += n => { if (n > 0) Releases++; };
    }

    /// <summary>Plays until <paramref name="done"/> or the game time runs out; true when done.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        _bot.Enabled = true;
        try
        {
            int frames = (int)(seconds / _run.FrameTime);
            for (int i = 0; i < frames && !done(); i++) _run.Step();
        }
        finally
        {
            _bot.Enabled = false;
            _run.Step();
        }
        return done();
    }
}
