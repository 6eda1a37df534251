using System.Globalization;
using Skyraid.Platform;

/// <summary>The player of the apple example: a health count shown above it.</summary>
public sealed class StateMachineExamplePlayerController : Component
{
    [SceneData] internal TextLabel3D _healthText = null!;
    [SceneData] internal int _health;

    public TextLabel3D HealthText { get => _healthText; set => _healthText = value; }
    /// <summary>The count; what a scene sets is the count it starts with.</summary>
    public int Health { get => _health; set => _health = value; }

    protected override void OnStart() => ShowHealth();

    public void AddHealth()
    {
        _health++;
        ShowHealth();
    }

    public void DetractHealth()
    {
        _health--;
        ShowHealth();
    }

    void ShowHealth() => _healthText.Text = _health.ToString(CultureInfo.InvariantCulture);
}
