using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// A collectible that flies to its HUD counter. Once collected it leaves physics, rides along with the camera,
/// glides in half a second to the point just in front of the lens under the counter's icon while shrinking to
/// its HUD size, hands its value to the counter and goes.
/// </summary>
public sealed class CollectibleHUDCollector : Component
{
    internal const float FlightDuration = 0.5f;
    const float FlightDepth = 1f;

    public event Action<int>? CollectedFinishedEvent;

    public ScoreType type;
    [SceneData] internal Collider _collider = null!;
    [SceneData] internal Rigidbody _rigidbody = null!;
    [SceneData] internal Vector3 _newScale = Vector3.One;
    [SceneData] internal int _value = 1;
    CameraProjector? _cameraProjector;
    ScoreGroupUIController? _scoreGroupUIController;

    /// <summary>The flight has begun.</summary>
    public bool IsCollected { get; private set; }

    public int Value => _value;

    protected override void OnStart()
    {
        _cameraProjector = CameraProjector.Instance;
        _scoreGroupUIController = ScoreGroupUIController.Instance;
    }

    public void AddImpulse(Vector3 force) => _rigidbody.AddForce(force, ForceMode.Impulse);

    [ExposeMethodInEditor]
    public void Collect()
    {
        if (IsCollected || !this.Exists()) return;
        // A counter removed while the coin was in the air leaves it nowhere to go: it simply vanishes.
        var icon = _scoreGroupUIController!.GetScoreTransform(type);
        if (icon == null)
        {
            Destroy(Object);
            return;
        }
        IsCollected = true;
        _collider.Enabled = false;
        _rigidbody.IsKinematic = true;
        Node.SetParent(_cameraProjector!.CameraTransform, worldPositionStays: true);

        // The HUD is drawn in screen space, so the icon's position is in screen pixels.
        var iconPosition = icon.Object.GetComponent<RectNode>()?.Position ?? icon.Position;
        var target = _cameraProjector.ConvertMousePositionToCameraSpace(iconPosition, FlightDepth);
        _scoreGroupUIController.RegisterCollectible(this);

        Tween.Sequence()
            .Append(Node.TweenLocalPosition(target, FlightDuration).SetEase(Ease.OutCubic))
            .Join(Node.TweenScale(_newScale, FlightDuration).SetEase(Ease.OutCubic))
            .OnComplete(() =>
            {
                CollectedFinishedEvent?.Invoke(_value);
                Destroy(Object);
            });
    }
}
