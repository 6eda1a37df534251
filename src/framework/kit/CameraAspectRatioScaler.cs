using System.Numerics;
using Skyraid.Platform;

/// <summary>
/// Shifts the camera to make up for a screen aspect other than the reference one: on a narrower screen
/// k = 1 − reference aspect ÷ aspect is negative, so with a positive zoom along z the camera moves back.
/// </summary>
public sealed class CameraAspectRatioScaler : Component
{
    public Vector2 _referenceResolution;
    public Vector3 _zoomFactor = Vector3.One;
    public bool _alwaysUpdate;

    Camera? _camera;
    Vector3 _originPosition;

    protected override void OnCreate()
    {
        _camera = Camera.Main;
        _originPosition = Node.LocalPosition;
        Fit();
    }

    protected override void OnUpdate()
    {
        if (_alwaysUpdate) Fit();
    }

    /// <summary>The shift factor for the main camera's aspect; 0 at the reference aspect.</summary>
    public float Factor => 1f - _referenceResolution.X / _referenceResolution.Y / _camera!.Aspect;

    public void Fit()
    {
        // A camera on a child of this node is created just after it: take it at the first fit that finds one.
        _camera ??= Camera.Main;
        if (_referenceResolution.X == 0 || _referenceResolution.Y == 0 || _camera == null) return;
        float k = Factor;
        Node.LocalPosition = _originPosition + Node.Forward * k * _zoomFactor.Z + Node.Right * k * _zoomFactor.X +
                             Node.Up * k * _zoomFactor.Y;
    }
}
