/*
 * Reflects over a component type on its first lookup and keeps the resulting flag set in a shared
 * concurrent cache, so later lookups of that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace GearPark.Engine;

/// <summary>Finds which per-frame and physics hooks a component type overrides, once per type.</summary>
internal static class HookDetector
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var set = HookSet.None;
        if (Overrides(t, nameof(Component.EveryFrame))) set |= HookSet.EveryFrame;
        if (Overrides(t, nameof(Component.AfterEveryFrame))) set |= HookSet.AfterEveryFrame;
        if (Overrides(t, nameof(Component.FixedStep))) set |= HookSet.FixedStep;
        if (Overrides(t, nameof(Component.ApplicationPaused))) set |= HookSet.ApplicationPaused;
        // The three trigger hooks share one flag, so overriding just one of them is enough to set
        // it.
        if (Overrides(t, nameof(Component.TriggerEnter)) || Overrides(t, nameof(Component.TriggerStay)) || Overrides(t, nameof(Component.TriggerExit)))
            set |= HookSet.Triggers;
        if (Overrides(t, nameof(Component.ContactEnter))) set |= HookSet.Contacts;
        return set;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override in an intermediate base class counts too, because its declaring type is that
        // class and not Component.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
