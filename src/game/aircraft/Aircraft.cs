using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;
using ZamoGames.Tools.FieldInjection;

/// <summary>
/// The player aircraft's body: its bomb bay, its health and its reaction to hits. Bombs are hung one at a time
/// from two rows of bomb points and dropped as a timed row. Each hit knocks the visual container about on its
/// physics body and, once play is on, costs <see cref="DamagePerHit"/> of health, so the ninth hit from full
/// health is fatal; then the container falls under gravity with solid colliders and explodes on the ground.
/// Health is 0 until the first reset: the aircraft counts as destroyed until a level has been loaded.
/// </summary>
public sealed class Aircraft : Singleton<Aircraft>
{
    public const float DamagePerHit = 0.115f;
    const float HitImpulse = 3f;
    const float FromBehindDot = 0.9f;
    const float RecoveryDelay = 0.2f;
    const float StopDuration = 0.75f;
    const float ReturnDuration = 2f;
    const float HideHealthBarDelay = 1.5f;

    public event Action<int>? PrepareNewBombEvent;
    public event Action<int>? StartDroppingBombsEvent;
    public event Action? DestroyEvent;

    [SceneData] internal Bomb _bombTemplate = null!;
    [SceneData] internal Node[] _bombPointsFirstOrder = Array.Empty<Node>();
    [SceneData] internal Node[] _bombPointsSecondOrder = Array.Empty<Node>();
    [SceneData, InjectField(From.Children, false)] internal Collider[] _colliders = Array.Empty<Collider>();
    [SceneData] internal Rigidbody _containerRigidbody = null!;
    [SceneData] internal AircraftExplosionEffect _explostionEffect = null!;
    [SceneData] internal float _collectedBombsDropInterval;
    [SceneData] internal AircraftViewDamager _viewDamager = null!;
    [SceneData] internal InGameLinearAbstractProgressBar _progressBar = null!;
    [SceneData] internal TrailRenderer[] _mainTrails = Array.Empty<TrailRenderer>();
    [SceneData] internal Node _trailTransform = null!;

    Vector3 _initialPosition;
    Sequence? _damageContainerSequence;
    List<Bomb> _currentBombs = new();
    int _currentBombPointOrderIndex;
    float _health;
    Tween? _hideProgressBarTween;

    public int PreparedBombsCount => _currentBombs.Count;
    public bool IsMaxBombsCountPrepared => _currentBombs.Count == _bombPointsFirstOrder.Length;
    /// <summary>True when health is exactly 0: shot down, or not yet reset for a level (not removal from the scene: that is <c>Exists()</c>).</summary>
    public bool IsDestroyed => _health == 0f;
    /// <summary>The point guided missiles aim at.</summary>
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
        _containerRigidbody.CenterOfMass = Vector3.Zero;
    }

    /// <summary>Hangs one more bomb in the bay, if there is room; the capacity is the first row's length.</summary>
    [ExposeMethodInEditor]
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

    /// <summary>
    /// Drops the prepared bombs one interval apart; <paramref name="callback"/> runs right after the last. Bombs
    /// prepared while this row is still falling hang from the other row. True when there were bombs (also when
    /// the aircraft is destroyed and nothing falls).
    /// </summary>
    [ExposeMethodInEditor]
    public bool DropBombs(Action? callback)
    {
        int count = PreparedBombsCount;
        if (IsDestroyed) return count > 0;
        ListUtility.IterateWithInterval(_currentBombs, _collectedBombsDropInterval, bomb =>
        {
            bomb.Drop();
            _currentBombs.Remove(bomb);
        }, callback, 0f);
        StartDroppingBombsEvent?.Invoke(count);
        _currentBombPointOrderIndex = (_currentBombPointOrderIndex + 1) % 2;
        return count > 0;
    }

    /// <summary>
    /// A hit at <paramref name="damagePosition"/> by something travelling along <paramref name="direction"/>. It
    /// always knocks the container; it costs health only once play has started.
    /// </summary>
    public void GiveDamge(Vector3 damagePosition, Vector3 direction)
    {
        if (IsDestroyed) return;
        GiveDamageToContainer(damagePosition, direction);
        if (GameManager.Instance is not { IsGameStarted: true }) return;

        float health = _health - DamagePerHit * Hangar.Effect(Hangar.Armour);
        if (health > 0)
        {
            _hideProgressBarTween?.Kill();
            _progressBar.Show();
            _hideProgressBarTween = Tween.DelayedCall(HideHealthBarDelay, () => _progressBar.Hide(false));
        }
        else
        {
            _damageContainerSequence?.Kill();
            _containerRigidbody.IsKinematic = false;
            _containerRigidbody.UseGravity = true;
            foreach (var c in _colliders) c.IsTrigger = false;
            _explostionEffect.Activate();
            // Raised while the health still reads above 0.
            DestroyEvent?.Invoke();
        }
        SetHealth(health > 0 ? health : 0);
        GameEvents.Instance?.AircraftHit(_health);
    }

    void GiveDamageToContainer(Vector3 damagePosition, Vector3 direction)
    {
        // A hit from nearly straight behind would only push the container along the flight: scatter it instead.
        if (Vector3.Dot(direction, Node.Forward) > FromBehindDot) direction = Rng.InsideUnitSphere;
        _damageContainerSequence?.Kill();
        _containerRigidbody.IsKinematic = false;
        _containerRigidbody.AddForceAtPosition(direction * HitImpulse, damagePosition, ForceMode.Impulse);
        Tween.DelayedCall(RecoveryDelay, StartRecovery);
    }

    // Stops the knocked container and brings it home; the ease lies on the whole timeline, so the single tweens
    // are linear.
    void StartRecovery()
    {
        _damageContainerSequence?.Kill();
        if (IsDestroyed) return;
        var body = _containerRigidbody;
        var container = body.Node;
        _damageContainerSequence = Tween.Sequence()
            .Append(Tween.Between(body.Velocity, Vector3.Zero, StopDuration, v => body.Velocity = v).SetEase(Ease.Linear))
            .Join(Tween.Between(body.AngularVelocity, Vector3.Zero, StopDuration, v => body.AngularVelocity = v).SetEase(Ease.Linear))
            .AppendCallback(() => body.IsKinematic = true)
            .Append(container.TweenLocalPosition(Vector3.Zero, ReturnDuration).SetEase(Ease.Linear))
            .Join(container.TweenLocalRotation(Vector3.Zero, ReturnDuration).SetEase(Ease.Linear))
            .SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// Puts the aircraft back where it was placed, with its container at rest, full health and its trails cleared.
    /// Prepared bombs, the bomb row and the armed explosion are kept.
    /// </summary>
    public void ResetAircraft()
    {
        Node.Position = _initialPosition;
        Node.Rotation = Quaternion.Identity;
        _containerRigidbody.IsKinematic = true;
        _containerRigidbody.UseGravity = false;
        _containerRigidbody.Node.LocalPosition = Vector3.Zero;
        _containerRigidbody.Node.LocalRotation = Quaternion.Identity;
        foreach (var c in _colliders) c.IsTrigger = true;
        SetHealth(1);
        // Trails that began where the aircraft was would streak across the screen to where it is now.
        foreach (var trail in Object.GetComponentsInChildren<TrailRenderer>(includeInactive: true)) trail.Clear();
    }

    public void SetMainTrailsActivity(bool value)
    {
        foreach (var trail in _mainTrails) trail.Object.SetActive(value);
    }

    void SetHealth(float health)
    {
        _health = health;
        _progressBar.SetValue(health);
        _viewDamager.SetHealth(health);
    }
}
