using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// One line of the settings panel: a volume (− and + around its bar, a tenth a step) or a choice that a press
/// moves on (haptics, quality, fullscreen). It shows what the settings hold now.
/// </summary>
public sealed class SettingsRow : Component
{
    public const string Master = "master", Effects = "effects", Engine = "engine";
    public const string Haptics = "haptics", Quality = "quality", Fullscreen = "fullscreen";
    const float VolumeStep = 0.1f;

    static readonly QualityChoice[] Qualities = [QualityChoice.Low, QualityChoice.Medium, QualityChoice.High, QualityChoice.Auto];

    [SceneData] internal string _setting = "";
    [SceneData] internal TextLabel _value = null!;
    /// <summary>A volume's buttons; a choice has only <see cref="_plus"/>, its face.</summary>
    [SceneData] internal Button? _minus;
    [SceneData] internal Button _plus = null!;
    /// <summary>A volume's bar, filled as far as the volume goes.</summary>
    [SceneData] internal RectNode? _fill;

    public string Setting => _setting;
    public bool IsVolume => _minus != null;
    public string ValueText => _value.Text;

    protected override void OnCreate()
    {
        if (_minus != null) _minus.ClickEvent += () => Step(-1);
        _plus.ClickEvent += () => Step(1);
    }

    /// <summary>Turns a volume down (−1) or up (1), or moves a choice back or on.</summary>
    public void Step(int direction)
    {
        if (direction == 0) return;
        switch (_setting)
        {
            case Master: GameSettings.Change(s => s with { Master = Stepped(s.Master, direction) }); break;
            case Effects: GameSettings.Change(s => s with { Effects = Stepped(s.Effects, direction) }); break;
            case Engine: GameSettings.Change(s => s with { Engine = Stepped(s.Engine, direction) }); break;
            case Quality:
                GameSettings.Change(s => s with { Quality = Qualities[(Array.IndexOf(Qualities, s.Quality) + direction + Qualities.Length) % Qualities.Length] });
                break;
            case Fullscreen: GameSettings.Change(s => s with { Fullscreen = !s.Fullscreen }); break;
            // The switch on the HUD keeps the choice under its own key, as it always has; the panel flips it.
            case Haptics when UIController.Instance is { } ui: ui.SetHaptics(!ui._hapticBtn.IsOn); break;
        }
        Show();
    }

    /// <summary>A press with Enter or A: a choice moves on; a volume goes up a step, round to silence after full.</summary>
    public void Press()
    {
        if (IsVolume && VolumeNow() >= 1f) GameSettings.Change(s => _setting switch
        {
            Master => s with { Master = 0f },
            Effects => s with { Effects = 0f },
            _ => s with { Engine = 0f },
        });
        else Step(1);
        Show();
    }

    static float Stepped(float volume, int direction) => Math.Clamp(MathF.Round(volume / VolumeStep + direction) * VolumeStep, 0f, 1f);

    float VolumeNow()
    {
        var s = GameSettings.Current;
        return _setting switch { Master => s.Master, Effects => s.Effects, _ => s.Engine };
    }

    public void Show()
    {
        var s = GameSettings.Current;
        if (IsVolume)
        {
            float v = VolumeNow();
            _value.Text = (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
            if (_fill != null) _fill.AnchorMax = new System.Numerics.Vector2(Math.Max(v, 0.001f), 1f);
            return;
        }
        _value.Text = _setting switch
        {
            Quality => s.Quality switch { QualityChoice.Low => "Low", QualityChoice.Medium => "Medium", QualityChoice.High => "High", _ => "Auto" },
            Fullscreen => s.Fullscreen ? "On" : "Off",
            Haptics => UIController.Instance is { } ui && !ui._hapticBtn.IsOn ? "Off" : "On",
            _ => "",
        };
    }
}
