using Skyraid.Platform;

/// <summary>Holds the shared piece materials; the last one created in a run is the one reached through the static accessors.</summary>
public sealed class MaterialProvider : Component
{
    sealed class Latest { public MaterialProvider? Provider; }

    static MaterialProvider? _instance => RunContext.Current.Local<Latest>().Provider;

    public Material? _pieceDefaultMaterial;
    public Material? _pieceBurnedMaterial;
    public Material? _pieceMissedMaterial;

    public static MaterialProvider? Instance => _instance;
    public static Material? PieceDefaultMaterial => _instance!._pieceDefaultMaterial;
    public static Material? PieceBurnedMaterial => _instance!._pieceBurnedMaterial;
    public static Material? PieceMissedMaterial => _instance!._pieceMissedMaterial;

    protected override void OnCreate() => (Object.Engine?.Context ?? RunContext.Current).Local<Latest>().Provider = this;
}
