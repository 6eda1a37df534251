using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// An oriented box placed by scene data or taken from its node (rotation, position, local scale), refreshed at
/// creation and whenever debug shapes are drawn; drawn in blue when asked to.
/// </summary>
public sealed class OrientedBoundingBoxBehavior : Component, IOBBProvider, IDebugShapes
{
    public bool _orientationFromGO;
    public Vector3 _eulerOrientation;
    public bool _centerFromGO;
    public Vector3 _center;
    public bool _sizeFromGO;
    public Vector3 _size;
    public bool _drawGizmos;

    OrientedBoundingBox _orientedBoundingBox;

    public OrientedBoundingBox GetOBB() => _orientedBoundingBox;

    protected override void OnCreate() => UpdateOBB();

    /// <summary>Takes the box again from the scene data and the node.</summary>
    public void UpdateOBB()
    {
        _orientedBoundingBox.orientation = _orientationFromGO ? Node.Rotation : Maths.Euler(_eulerOrientation);
        _orientedBoundingBox.center = _centerFromGO ? Node.Position : _center;
        _orientedBoundingBox.size = _sizeFromGO ? Node.LocalScale : _size;
    }

    public void DrawDebugShapes(bool selected)
    {
        UpdateOBB();
        if (_drawGizmos) _orientedBoundingBox.DrawGizmos(new Color(0, 0, 1, 1));
    }
}
