using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// What a game brings to the window beside its scene: its icon, the picture shown while it loads, the overlay
/// while the window's pause holds, the texture of particles that name none, and how its keys, mouse and gamepad
/// turn into its input. The window keeps its own
/// keys (F11 fullscreen, F12 screenshot, F3 debug shapes) and its pause.
/// </summary>
public interface IWindowFrontEnd : IDisposable
{
    /// <summary>The window's icon, a square picture of <paramref name="size"/> pixels; the window disposes it.</summary>
    Painting PaintIcon(int size);

    /// <summary>The window is open and draws: load what the front end shows. <paramref name="pause"/> is the window's.</summary>
    void Opened(Pause pause);

    /// <summary>The picture shown from the moment the window opens until the game's first frame; cheap to draw again and again.</summary>
    void DrawTitleCard(HudFont font, int width, int height);

    /// <summary>Drawn over the frame while the window's pause holds.</summary>
    void DrawPaused(HudFont font, int width, int height);

    /// <summary>The texture of a particle effect whose material has none.</summary>
    Texture DefaultParticleTexture { get; }

    /// <summary>
    /// Reads this frame's keys the game's way, before its engine step (the gamepad only when
    /// <paramref name="readsDevices"/>); returns whether they ask to pause or resume.
    /// </summary>
    bool ReadKeys(Engine engine, bool readsDevices);

    /// <summary>Writes the mouse, the keys and the gamepad into the game's input (only while the window reads its devices).</summary>
    void WriteInput(Engine engine, int width, int height);
}
