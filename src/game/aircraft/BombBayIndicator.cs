using Skyraid.Platform;

/// <summary>A row of lamps by the drop-bomb button: one lights for every bomb hanging in the bay.</summary>
public sealed class BombBayIndicator : Component
{
    [SceneData] internal Image[] _lamps = Array.Empty<Image>();
    [SceneData] internal Color _litColor = Color.White;
    [SceneData] internal Color _darkColor = Color.Black;

    protected override void OnUpdate()
    {
        int loaded = Aircraft.Instance?.PreparedBombsCount ?? 0;
        for (int i = 0; i < _lamps.Length; i++) _lamps[i].Color = i < loaded ? _litColor : _darkColor;
    }
}
