using Skyraid.Platform;

/// <summary>
/// Paints the bomber in the livery chosen in the hangar: when the choice changes, the body takes that livery's
/// mesh (the damage looks keep working: they swap the material's texture, not the mesh).
/// </summary>
public sealed class BomberLivery : Component
{
    [SceneData] internal MeshRenderer _body = null!;
    LiveryData? _shown;

    protected override void OnStart() => Paint();

    protected override void OnUpdate() => Paint();

    void Paint()
    {
        var livery = Hangar.Livery;
        if (ReferenceEquals(livery, _shown)) return;
        _shown = livery;
        _body.Mesh = BomberModel.BodyMesh(livery);
    }
}
