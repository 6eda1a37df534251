/*
 * Checks how a key change is accepted, swapped or refused, and how a stored record with faulty
 * keys is read. The two binding tests call Bind on KeyBindings.Default and look only at what it
 * returns, while the stored-key test goes through PrefsStore and GameSettings. The store and the
 * log capture are static, so the constructor and Dispose put a memory store in place around each
 * case.
 */
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

/// <summary>Rebinding: swaps, refusals that say why, and stored keys that do not read.</summary>
public class KeyBindingsTests : IDisposable
{
    public KeyBindingsTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        // Only the stored-key test starts a capture; the binding cases reach this call without
        // one.
        Log.StopCapture();
        PrefsStore.UseMemory();
    }

    [Theory]
    // A free key takes the slot; the old one is simply let go.
    [InlineData(KeyBindings.Drop, 1, "B", "drop!Space,B", null)]
    // A key of another action swaps with the slot's old one.
    [InlineData(KeyBindings.SteerDown, 1, "Space", "steer-down!Down,Space;drop!S,", "Space moved here from drop bombs, which takes S")]
    // The other action keeps its second key when the slot was empty.
    [InlineData(KeyBindings.Drop, 1, "W", "steer-up!Up,;drop!Space,W", "W moved here from steer up")]
    // Its own other slot: the two swap.
    [InlineData(KeyBindings.SteerUp, 0, "W", "steer-up!W,Up", null)]
    [InlineData(KeyBindings.Pause, 1, "P", "pause!,P", null)]
    public void ABinding_TakesAFreeKey_OrSwapsWithTheKeyItHad(string action, int slot, string key, string changed, string? said)
    {
        var (b, line) = KeyBindings.Default.Bind(action, slot, key);
        Assert.Equal(said, line);
        // "steer-down!Down,Space;drop!S," splits into two actions, the second being "drop" with
        // keys "S,"; the empty text after the comma is its empty second slot.
        foreach (var part in changed.Split(';'))
        {
            var (name, keys) = (part.Split('!')[0], part.Split('!')[1]);
            Assert.Equal(keys, b.Text(name));
        }
        // Actions the case doesn't name must keep their default keys, which catches a swap that
        // disturbs a third action.
        foreach (var (a, _) in KeyBindings.Actions.Where(a => !changed.Contains(a.Action + "!")))
            Assert.Equal(KeyBindings.Default.Text(a), b.Text(a));
    }

    [Theory]
    [InlineData(KeyBindings.SteerUp, 0, "Escape", "Escape cannot be bound: it pauses and backs out")]
    [InlineData(KeyBindings.Drop, 0, "Enter", "Enter cannot be bound: it presses the panels' buttons")]
    [InlineData(KeyBindings.Drop, 0, "M", "M cannot be bound: it turns the sound on and off")]
    [InlineData(KeyBindings.Pause, 1, "Space", "Space is the only key of drop bombs: give it another first")]
    [InlineData(KeyBindings.Drop, 0, "Menu", "Menu cannot be bound")]
    public void ARefusedBinding_ChangesNothing_AndSaysWhy(string action, int slot, string key, string said)
    {
        var (b, line) = KeyBindings.Default.Bind(action, slot, key);
        Assert.Same(KeyBindings.Default, b);
        Assert.Equal(said, line);
    }

    [Theory]
    [InlineData("drop!Space,X;afterburner!X,E;", "afterburner has \"X\", which is bound already")]
    [InlineData("drop!F11,;", "drop has \"F11\", which cannot be bound")]
    [InlineData("drop!,;", "drop has no key")]
    [InlineData("drop!Space;", "keys of drop are \"Space\", not two keys apart by a comma")]
    [InlineData("drop!W,;", "a key is bound twice once the faulty keys are back at their defaults")]
    public void StoredKeysThatDoNotRead_FallBackWithOneWarning(string record, string fault)
    {
        // The master volume is sound, so reading it back as 0.5 shows that faulty keys don't cost
        // the record its other settings.
        PrefsStore.SetString(GameSettings.Key, "master!0.5;" + record);
        var log = Log.Capture();
        var s = GameSettings.Current;
        Assert.Equal(0.5f, s.Master);
        Assert.Contains(fault, Assert.Single(log).Text);
        // Empty slots are left out, since several actions may have one. "drop!W,;" would clash
        // with steer up's default W, so equal counts prove the fallback leaves no key on two
        // slots.
        var all = KeyBindings.Actions.SelectMany(a => s.Keys.KeysOf(a.Action)).Where(k => k.Length > 0).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}
