using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>
/// The demo player's health over its head as a player reads it: one heart a point, a grey heart once none is
/// left (the count itself may go on below zero; nobody reads less than empty), and a number past a row's worth.
/// </summary>
public sealed class DemoHealthHearts : Component
{
    const int MaxRow = 6;
    internal static readonly Color Full = Color.FromHex("#E8443A");
    internal static readonly Color Empty = new(0.55f, 0.55f, 0.58f);

    [SceneData] internal StateMachineExamplePlayerController _player = null!;
    [SceneData] internal TextLabel3D _label = null!;
    int _shown = int.MinValue;

    protected override void OnAfterUpdate()
    {
        int health = Math.Max(0, _player.Health);
        if (health == _shown) return;
        _shown = health;
        _label.Text = Hearts(health);
        _label.Color = health > 0 ? Full : Empty;
    }

    public static string Hearts(int health) =>
        health <= 0 ? "\u2665" : health <= MaxRow ? new string('\u2665', health) : "\u2665 \u00D7" + health;
}
