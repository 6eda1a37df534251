using System.Numerics;
using Skyraid.Platform;
using ZamoGames;

/// <summary>
/// The player aircraft's body: its bomb bay, its health and its reaction to hits. Bombs hang from two rows of
/// bomb points and fall as a timed row; every hit once play is on costs <see cref="DamagePerHit"/> of health, so
/// the ninth hit from full health is fatal. Health is 0 until the first reset: the aircraft counts as destroyed
/// until a level has been loaded.
/// </summary>
public sealed class Aircraft : Singleton<Aircraft>
{
    public const float DamagePerHit = 0.115f;

    public event Action<int>? PrepareNewBombEvent;
    public event Action<int>? StartDroppingBombsEvent;
    public event Action? DestroyEvent;

    [SceneData] internal Bomb _bombTemplate = null!;
    [SceneData] internal Node[] _bombPointsFirstOrder = Array.Empty<Node>();
    [SceneData] internal Node[] _bombPointsSecondOrder = Array.Empty<Node>();
    [SceneData] internal float _collectedBombsDropInterval;
    [SceneData] internal Node _trailTransform = null!;

    Vector3 _initialPosition;
    List<Bomb> _currentBombs = new();
    int _currentBombPointOrderIndex;
    float _health;

    public int PreparedBombsCount => _currentBombs.Count;
    public bool IsMaxBombsCountPrepared => _currentBombs.Count == _bombPointsFirstOrder.Length;
    /// <summary>True when health is exactly 0: shot down, or not yet reset for a level (not removal from the scene: that is <c>Exists()</c>).</summary>
    public bool IsDestroyed => _health == 0f;
    public Node TrailTransform => _trailTransform;
    internal float Health => _health;

    protected override void OnCreate()
    {
        base.OnCreate();
        _initialPosition = Node.Position;
    }

    protected override void OnStart()
    {
        _currentBombs = new List<Bomb>();
    }

    public void PrepareNewBomb()
    {
        if (IsDestroyed) return;
        var row = _currentBombPointOrderIndex != 0 ? _bombPointsSecondOrder : _bombPointsFirstOrder;
        if (IsMaxBombsCountPrepared) return;
        var bomb = Instantiate(_bombTemplate, row[PreparedBombsCount]);
        bomb.Node.LocalPosition = Vector3.Zero;
        bomb.Node.LocalRotation = Quaternion.Identity;
        bomb.ScaleUpOnInstantiation();
        _currentBombs.Add(bomb);
        PrepareNewBombEvent?.Invoke(_currentBombs.Count);
    }

    public bool DropBombs(Action? callback)
    {
        int n = PreparedBombsCount;
        if (IsDestroyed) return n > 0;
        foreach (var bomb in _currentBombs.ToArray())
        {
            bomb.Drop();
            _currentBombs.Remove(bomb);
        }
        callback?.Invoke();
        StartDroppingBombsEvent?.Invoke(n);
        _currentBombPointOrderIndex = (_currentBombPointOrderIndex + 1) % 2;
        return n > 0;
    }

    public void GiveDamge(Vector3 damagePosition, Vector3 direction)
    {
        if (IsDestroyed) return;
        float h = _health - DamagePerHit;
        if (h <= 0) DestroyEvent?.Invoke();
        SetHealth(h > 0 ? h : 0);
    }

    public void ResetAircraft()
    {
        Node.Position = _initialPosition;
        Node.Rotation = Quaternion.Identity;
        SetHealth(1);
    }

    public void SetMainTrailsActivity(bool value) { }

    void SetHealth(float health)
    {
        _health = health;
    }
}
