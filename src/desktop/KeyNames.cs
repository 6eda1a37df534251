using Skyraid.Window;

namespace Skyraid.Desktop;

/// <summary>The keyboard's keys by the names the key bindings give them; "Shift", "Ctrl" and "Alt" are either of the pair.</summary>
static class KeyNames
{
    static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Every bindable name, and the reserved ones (so a press of one can be told why it is refused).</summary>
    public static readonly IReadOnlyDictionary<string, PhysicalKey[]> Keys = Build();

    static Dictionary<string, PhysicalKey[]> Build()
    {
        var keys = new Dictionary<string, PhysicalKey[]>
        {
            ["Shift"] = [PhysicalKey.LeftShift, PhysicalKey.RightShift],
            ["Ctrl"] = [PhysicalKey.LeftControl, PhysicalKey.RightControl],
            ["Alt"] = [PhysicalKey.LeftAlt, PhysicalKey.RightAlt],
            ["Enter"] = [PhysicalKey.Enter, PhysicalKey.KpEnter],
        };
        foreach (var name in KeyBindings.Names.Concat(KeyBindings.Reserved.Keys))
        {
            if (keys.ContainsKey(name)) continue;
            string member = name.Length == 1 && char.IsAsciiDigit(name[0]) ? Digits[name[0] - '0'] : name;
            keys[name] = [Enum.Parse<PhysicalKey>(member)];
        }
        return keys;
    }

    public static bool IsDown(string name, Func<PhysicalKey, bool> down)
    {
        if (name.Length == 0 || !Keys.TryGetValue(name, out var physical)) return false;
        foreach (var k in physical)
            if (down(k)) return true;
        return false;
    }

    /// <summary>The named key that went down this frame (Esc aside: it backs out), or null.</summary>
    public static string? Pressed(Func<PhysicalKey, bool> pressed)
    {
        foreach (var (name, physical) in Keys)
            if (name != "Escape" && physical.Any(pressed)) return name;
        return null;
    }
}
