using Skyraid.Platform;

/// <summary>Holds the shared piece materials; the last one created is the one reached through the static accessors.</summary>
public sealed class MaterialProvider : Component
{
    static MaterialProvider? _instance;

    public Material? _pieceDefaultMaterial;
    public Material? _pieceBurnedMaterial;
    public Material? _pieceMissedMaterial;

    public static MaterialProvider? Instance => _instance;
    public static Material? PieceDefaultMaterial => _instance!._pieceDefaultMaterial;
    public static Material? PieceBurnedMaterial => _instance!._pieceBurnedMaterial;
    public static Material? PieceMissedMaterial => _instance!._pieceMissedMaterial;

    protected override void OnCreate() => _instance = this;
}
