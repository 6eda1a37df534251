/*
 * Finds by reflection which per-frame moments a component type overrides and caches the flags per
 * type; the engine reads them when a component starts, to choose the lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyraid.Platform;

[Flags]
internal enum MomentKind { None = 0, FixedStep = 1, Update = 2, AfterUpdate = 4 }

/// <summary>Which per-frame moments a component type overrides, so the loop only visits components with work.</summary>
internal static class MomentKinds
{
    static readonly ConcurrentDictionary<Type, MomentKind> Cache = new();

    public static MomentKind Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var k = MomentKind.None;
        if (Overrides(type, "OnFixedStep")) k |= MomentKind.FixedStep;
        if (Overrides(type, "OnUpdate")) k |= MomentKind.Update;
        if (Overrides(type, "OnAfterUpdate")) k |= MomentKind.AfterUpdate;
        return k;
    });

    static bool Overrides(Type type, string name)
    {
        // The lookup also finds inherited methods, so an override in an intermediate base class
        // counts; only Component's own no-op gives false.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
