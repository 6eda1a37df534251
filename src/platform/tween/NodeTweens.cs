/*
 * Builds tweens that move, scale or turn a node by pairing a getter and a setter for one property
 * and passing the node to SetTarget. Overloads taking a single number or Euler degrees convert the
 * end value, then delegate to the Vector3 or Quaternion overload.
 */
using System.Numerics;

namespace Skyraid.Platform;

/// <summary>Tweens of a scene node's placement; the node is their target.</summary>
public static class NodeTweens
{
    /// <summary>
    /// No position is read here; the start is whatever Position holds when the tween calls the
    /// getter.
    /// </summary>
    public static ValueTween<Vector3> TweenPosition(this Node node, Vector3 end, float duration) =>
        Tween.To(() => node.Position, v => node.Position = v, end, duration).SetTarget(node);

    /// <summary>
    /// Reads and writes LocalPosition, so the end must be given in that same space.
    /// </summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Tween.To(() => node.LocalPosition, v => node.LocalPosition = v, end, duration).SetTarget(node);

    public static ValueTween<Vector3> TweenScale(this Node node, Vector3 end, float duration) =>
        Tween.To(() => node.LocalScale, v => node.LocalScale = v, end, duration).SetTarget(node);

    /// <summary>
    /// An end of 2 becomes (2, 2, 2), so an uneven scale finishes even.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Node node, float end, float duration) => node.TweenScale(new Vector3(end), duration);

    /// <summary>World rotation to <paramref name="end"/>, the shortest way.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Node node, Quaternion end, float duration) =>
        Tween.To(() => node.Rotation, v => node.Rotation = v, end, duration).SetTarget(node);

    /// <summary>World rotation to Euler degrees, the shortest way.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Node node, Vector3 endEuler, float duration) =>
        node.TweenRotation(Maths.Euler(endEuler), duration);

    public static ValueTween<Quaternion> TweenLocalRotation(this Node node, Quaternion end, float duration) =>
        Tween.To(() => node.LocalRotation, v => node.LocalRotation = v, end, duration).SetTarget(node);

    /// <summary>
    /// A quaternion counts no turns: 360 degrees about one axis is the same end as 0.
    /// </summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Node node, Vector3 endEuler, float duration) =>
        node.TweenLocalRotation(Maths.Euler(endEuler), duration);
}
