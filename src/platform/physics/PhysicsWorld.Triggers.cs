using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Skyraid.Platform;

// Triggers: Jitter2 reports no contacts for them, so after each step every trigger asks the tree what
// overlaps it, and the pairs found are compared with the last step's.
internal sealed partial class PhysicsWorld
{
    readonly List<(Collider A, Collider B)> _pairs = new(), _nextPairs = new();
    HashSet<long> _pairKeys = new(), _nextPairKeys = new();
    readonly List<(Collider Trigger, Collider Other, bool Enter)> _events = new();
    readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Leaving pairs before entering ones, each kind in the order of the pair's colliders (a pair is found once).</summary>
    static readonly Comparison<(Collider Trigger, Collider Other, bool Enter)> ByKind = (x, y) =>
        x.Enter != y.Enter ? (x.Enter ? 1 : -1) : Key(x.Trigger, x.Other).CompareTo(Key(y.Trigger, y.Other));

    void UpdateTriggers()
    {
        _nextPairs.Clear();
        _nextPairKeys.Clear();
        var triggers = _triggers.Items;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            foreach (var shape in trigger.Shapes)
            {
                _candidates.Clear();
                World.DynamicTree.Query(_candidates, shape.WorldBoundingBox);
                foreach (var proxy in _candidates)
                {
                    if (proxy is not RigidBodyShape other || !_colliderOf.TryGetValue(other, out var collider)) continue;
                    if (collider == trigger || collider.Body == trigger.Body) continue;
                    long key = Key(trigger, collider);
                    if (_nextPairKeys.Contains(key) || _ignored.Contains(key)) continue;
                    var a = shape.RigidBody;
                    var b = other.RigidBody;
                    if (!NarrowPhase.Overlap(shape, other, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
                    _nextPairKeys.Add(key);
                    _nextPairs.Add((trigger, collider));
                }
            }
        }

        // Leaving first, so that moving from one zone into the next reads in that order. Pairs are found in the
        // tree's walk order, which differs from run to run: they are told in the order of their colliders.
        _events.Clear();
        foreach (var (a, b) in _pairs)
            if (!_nextPairKeys.Contains(Key(a, b))) _events.Add((a, b, false));
        foreach (var (a, b) in _nextPairs)
            if (!_pairKeys.Contains(Key(a, b))) _events.Add((a, b, true));
        if (_events.Count > 1) _events.Sort(ByKind);

        _pairs.Clear();
        _pairs.AddRange(_nextPairs);
        (_pairKeys, _nextPairKeys) = (_nextPairKeys, _pairKeys);

        // Each pair is told to the trigger first, then to the other side. A handler may switch colliders off;
        // such a pair has then left already and must not enter.
        for (int i = 0; i < _events.Count; i++)
        {
            var (a, b, enter) = _events[i];
            if (enter && !_pairKeys.Contains(Key(a, b))) continue;
            Notify(a, b, enter);
            if (enter && !_pairKeys.Contains(Key(a, b))) continue;
            Notify(b, a, enter);
        }
        _events.Clear();
    }

    /// <summary>A collider switched off or destroyed leaves every trigger it was in (and every trigger leaves it).</summary>
    void LeaveTriggers(Collider c)
    {
        List<(Collider, Collider)>? left = null;
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var (a, b) = _pairs[i];
            if (a != c && b != c) continue;
            (left ??= new()).Add((a, b));
            _pairKeys.Remove(Key(a, b));
            _pairs.RemoveAt(i);
        }
        if (left == null) return;
        for (int i = left.Count - 1; i >= 0; i--)
        {
            var (a, b) = left[i];
            Notify(a, b, false);
            Notify(b, a, false);
        }
    }

    void LeaveTrigger(Collider a, Collider b)
    {
        long key = Key(a, b);
        if (!_pairKeys.Remove(key)) return;
        _pairs.RemoveAll(p => Key(p.A, p.B) == key);
        Notify(a, b, false);
        Notify(b, a, false);
    }

    /// <summary>Tells the enabled components of <paramref name="self"/>'s object, if it is still active and not going away.</summary>
    void Notify(Collider self, Collider other, bool enter)
    {
        var obj = self.Object;
        if (obj.IsDestroyed || obj.IsBeingDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.EnabledMomentOn) continue;
            try
            {
                if (enter) comp.CallTriggerEnter(other);
                else comp.CallTriggerExit(other);
            }
            catch (Exception e) { _engine.ReportError(comp, enter ? "TriggerEnter" : "TriggerExit", e); }
        }
    }
}
