using System.Numerics;

namespace Skyraid.Platform;

/// <summary>
/// What a host has written into the input for the coming frame, before the engine latches it: the pointer, the
/// gamepad's stick and the held keys (bit <c>1 &lt;&lt; (int)key</c>). A recording keeps one a frame; playing it
/// back writes it again, and the engine latches the same edges.
/// </summary>
public readonly record struct RawInput(Vector2 Pointer, bool PointerHeld, Vector2 Stick, uint Keys);
