using System.Numerics;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>The win caption: a random line from the list, with a scale pulse that grows and returns in 1 s.</summary>
public sealed class WinTextController : Component
{
    [SceneData] internal TextLabel3D _winText = null!;
    [SceneData] internal int _orderInLayer;
    [SceneData] internal List<string> _winTexts = new();

    protected override void OnCreate() => _winText.SortingOrder = _orderInLayer;

    [ExposeMethodInEditor]
    public void ShowText()
    {
        _winText.Text = _winTexts[Rng.Range(0, _winTexts.Count)];
        _winText.Enabled = true;
        Node.TweenScale(new Vector3(1.3f), 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    public void HideText() => _winText.Enabled = false;
}
