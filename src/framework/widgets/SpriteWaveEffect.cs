using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// A coloured ripple that spreads out from under an object, starting 0.3 beyond its footprint on each side.
/// A second show restarts the look but leaves the first one's tweens running, so the first to end hides it.
/// </summary>
public sealed class SpriteWaveEffect : Singleton<SpriteWaveEffect>
{
    /// <summary>How far the ripple starts beyond the footprint, on both sides together.</summary>
    const float Margin = 0.6f;

    public Renderer? _target;
    public SpriteRenderer _spriteRenderer = null!;
    public Node _sprite = null!;
    public Node _mask = null!;
    public Color _fromColor;
    public Color _toColor;
    public float _scaleFactor = 1.1f;
    public float _duration = 1f;

    [ExposeMethodInEditor]
    public void Show() => Show(_target);

    public void Show(Renderer? target)
    {
        if (!target.Exists()) return;
        Object.SetActive(true);
        Node.Position = target!.Node.Position;
        Node.LocalScale = Vector3.One;
        var s = target.Bounds.Size;
        _sprite.LocalScale = new Vector3(s.X + Margin, s.Z + Margin, 1);
        _mask.LocalScale = new Vector3(s.X, s.Z, 1);
        _spriteRenderer.Color = _fromColor;
        Tween.To(() => _spriteRenderer.Color, c => _spriteRenderer.Color = c, _toColor, _duration).SetTarget(_spriteRenderer);
        Node.TweenScale(Node.LocalScale * _scaleFactor, _duration).OnComplete(() => Object.SetActive(false));
    }
}
