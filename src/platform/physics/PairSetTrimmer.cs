using System.Reflection;
using Jitter2.Collision;

namespace Skyraid.Platform;

/// <summary>
/// Jitter2's set of broad-phase pairs grows with a shower of debris and never shrinks, and every step walks all
/// of its slots: long after the debris is gone an emptied set of 16 k slots still costs about 0.035 ms a step.
/// A set that is mostly empty slots is resized down, through the same resize it grows by, which keeps its pairs.
/// The set is not public, so it is reached by reflection; if that fails the set is left alone.
/// </summary>
internal sealed class PairSetTrimmer
{
    const int SmallSize = 1024, TrimAbove = 4096;

    readonly object? _set;
    readonly Func<int>? _count;
    readonly Action<int>? _resize;
    readonly FieldInfo? _slots;

    public PairSetTrimmer(DynamicTree tree)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        try
        {
            _set = typeof(DynamicTree).GetField("potentialPairs", all)?.GetValue(tree);
            if (_set == null) return;
            var type = _set.GetType();
            _slots = type.GetField("Slots", all);
            var count = type.GetProperty("Count", all)?.GetMethod;
            var resize = type.GetMethod("Resize", all, new[] { typeof(int) });
            if (_slots == null || count == null || resize == null) return;
            _count = count.CreateDelegate<Func<int>>(_set);
            _resize = resize.CreateDelegate<Action<int>>(_set);
        }
        catch (Exception e) when (e is MemberAccessException or ArgumentException or TargetException)
        {
            _count = null;
            _resize = null;
        }
    }

    /// <summary>Slots in the pair set now (0 when it cannot be seen).</summary>
    public int Slots => _slots?.GetValue(_set) is Array a ? a.Length : 0;

    /// <summary>Cuts a set that is mostly empty slots back to a few times its pairs (it grows by the same call).</summary>
    public void Trim()
    {
        if (_count == null || _resize == null) return;
        int count = _count(), slots = Slots;
        if (slots <= TrimAbove || count * 16 >= slots) return;
        _resize(Math.Max(SmallSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(count * 4))));
    }
}
