/*
 * Finds by reflection which of four hooks a script type overrides and caches the resulting flags
 * per type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Hosting;

/// <summary>Which per-frame hooks a script type overrides, so the loop skips empty calls.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    Gui = 8,
}

internal static class HookMasks
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type type) => cache.GetOrAdd(type, t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, "OnFrame")) mask |= HookMask.Frame;
        if (Overrides(t, "OnAfterFrame")) mask |= HookMask.AfterFrame;
        if (Overrides(t, "OnPhysicsStep")) mask |= HookMask.PhysicsStep;
        if (Overrides(t, "OnGuiPass")) mask |= HookMask.Gui;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        // Hooks are looked up by string, so these names must match Behaviour's methods; an
        // unmatched name reads as not overridden. An override inherited from an intermediate base
        // class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
