using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// Before the real run, the bot plays the first level once headless, in memory and silent, then the first level
/// with launchers that fire until a missile has flown and blown up: the first bomb, shatter, coin, panel, level
/// load and missile all happen here, so the code behind them is compiled and their lazily built art exists before
/// the player's first frame. In the window every few frames of it are also drawn (and thrown away), so that the
/// graphics driver has built its code for every kind of drawing too. Without it the first explosion of a run
/// stalled its frame by about 100 ms. It leaves nothing behind: it is a run of its own, with its own engine and a
/// store in memory, beside the player's store (open already, never touched) and quit before the player's run starts.
/// </summary>
public static class Rehearsal
{
    /// <summary>Enough for the bot to finish the first level and load the next (about 560 frames).</summary>
    public const int MaxFrames = 1200;

    /// <summary>Enough for the missile level's launchers to fire and a missile to blow up (about 400 frames).</summary>
    public const int MaxMissileFrames = 900;

    /// <summary>The first shipped level whose launchers fire (past the catalogue it is a random level, which has them too).</summary>
    public const int MissileLevel = 2;

    /// <summary>A drawn frame in this many: anything on screen for a third of a second gets drawn at least once.</summary>
    public const int DrawEvery = 20;

    /// <summary>
    /// Whether drawing the rehearsal is worth its time. Where the game's code is compiled ahead of time (a
    /// published, ReadyToRun build) the first explosion's stall is the game's own first-use work, which the
    /// rehearsal's play alone takes away; its drawing only moves the start screen's first draw earlier and costs
    /// most of a second before the game can be played (bench/README.md). So such a build rehearses without
    /// drawing, and only builds whose methods are compiled on first use draw it.
    /// </summary>
    public static bool DrawingPays => !AheadOfTime.IsCompiled(typeof(MainScene).Assembly);

    /// <param name="draw">Called every <see cref="DrawEvery"/> frames: draws the rehearsal, or at least keeps the window showing its title card.</param>
    /// <param name="stop">Asked after every frame: true ends the rehearsal at once (the player closed the window).</param>
    /// <returns>The frames it ran.</returns>
    public static int Run(Action? draw = null, Func<bool>? stop = null)
    {
        int frames = 0;
        // Current on this thread until it quits: the scene built, the bot and the drawing are the rehearsal's.
        using (var runner = new HeadlessRunner(seed: 1, store: Prefs.InMemory()) { FailOnError = false })
        {
            // Its lines would only confuse the player's log; switching its own log off leaves the player's on.
            Log.Enabled = false;
            var scene = MainScene.Build();
            AutoplayPilot.Attach();
            int starts = 0;
            scene.GameManager.LevelStartEvent += _ => starts++;
            void Step()
            {
                runner.Step();
                if (draw != null && frames % DrawEvery == 0) draw();
                frames++;
            }
            bool Stopped() => stop != null && stop();
            while (frames < MaxFrames && starts < 2 && !Stopped()) Step();
            if (!Stopped()) scene.LevelManager.LoadLevel(MissileLevel);
            // Until the first missile has blown up: the level's launchers keep more in the air than one at a time.
            bool blownUp = false;
            scene.Events.MissileExplodedEvent += _ => blownUp = true;
            for (int i = 0; i < MaxMissileFrames && !blownUp && !Stopped(); i++) Step();
            runner.Step(3);
        }
        return frames;
    }
}
