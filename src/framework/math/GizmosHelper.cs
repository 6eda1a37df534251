/*
 * Supplies shared colours to debug drawers and outlines bounds, in magenta unless told otherwise.
 */
using Skyraid.Platform;

/// <summary>Debug-shape colours of the kit and a bounds box drawer.</summary>
public static class GizmosHelper
{
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public static void DrawBounds(Bounds bounds) => DrawBounds(bounds, Magenta);

    public static void DrawBounds(Bounds bounds, Color color)
    {
        // The colour stays set after this call, so later shapes must choose their own.
        DebugDraw.Color = color;
        DebugDraw.DrawWireCube(bounds.Center, bounds.Size);
    }
}
