using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Samples;

/// <summary>
/// Keeps the demo's tree bearing: a rotten apple rots away some seconds after it turned, and a spot of the tree
/// whose apple is gone (eaten or rotted away) grows a fresh one after a pause, so the orchard never ends up only
/// able to hurt.
/// </summary>
public sealed class DemoOrchard : Component
{
    public const float RotAwaySeconds = 8f;
    public const float RegrowSeconds = 3f;

    [SceneData] internal AppleStateManager _appleTemplate = null!;
    [SceneData] internal List<Vector3> _spots = new();

    AppleStateManager?[] _apples = Array.Empty<AppleStateManager?>();
    float[] _regrow = Array.Empty<float>();
    float[] _rotten = Array.Empty<float>();

    /// <summary>The apple at each spot now (null while it regrows).</summary>
    public IReadOnlyList<AppleStateManager?> Apples => _apples;

    protected override void OnStart()
    {
        _apples = new AppleStateManager?[_spots.Count];
        _regrow = new float[_spots.Count];
        _rotten = new float[_spots.Count];
        for (int i = 0; i < _spots.Count; i++) Grow(i);
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _apples.Length; i++)
        {
            var apple = _apples[i];
            if (apple.Exists())
            {
                _rotten[i] = apple!.CurrentState is AppleRottenState ? _rotten[i] + Time.DeltaTime : 0f;
                if (_rotten[i] > RotAwaySeconds) Destroy(apple.Object);
                continue;
            }
            _regrow[i] += Time.DeltaTime;
            if (_regrow[i] >= RegrowSeconds) Grow(i);
        }
    }

    void Grow(int spot)
    {
        var apple = Instantiate(_appleTemplate, _spots[spot], Quaternion.Identity, Node);
        apple.Object.Name = "Apple " + (spot + 1);
        _apples[spot] = apple;
        _regrow[spot] = _rotten[spot] = 0f;
    }
}
