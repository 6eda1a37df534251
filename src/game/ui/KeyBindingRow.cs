using Skyraid.Platform;

/// <summary>One action's line of the settings' keys: its name and a button for each of its two keys.</summary>
public sealed class KeyBindingRow : Component
{
    [SceneData] internal string _action = "";
    [SceneData] internal Button[] _slots = [];
    [SceneData] internal TextLabel[] _labels = [];

    public string Action => _action;
    public IReadOnlyList<Button> Slots => _slots;
    public string KeyText(int slot) => _labels[slot].Text;

    /// <summary>Shows the bound keys; the slot waiting for a key says so.</summary>
    public void Show(KeyBindings keys, int waitingSlot = -1)
    {
        for (int s = 0; s < _slots.Length; s++)
        {
            string key = keys.Key(_action, s);
            _labels[s].Text = s == waitingSlot ? "press a key" : key.Length == 0 ? "-" : key;
            _labels[s].Color = s == waitingSlot ? Palette.Warning : Palette.UiText;
        }
    }
}
