/*
 * Runs a method on an object by name through reflection, with either no argument or one int. The
 * first request for a type and name searches the class hierarchy and caches a delegate, or null
 * for a miss, so later requests skip the search. Delegates take the target as a parameter, so one
 * entry serves all instances of a type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mudline.Engine.Scenes;

/// <summary>
/// Calls a script's parameterless operation by its exact, case-sensitive name. Buttons, timeline
/// events and scheduled calls bind to operations this way, as scene data names them.
/// </summary>
public static class OperationInvoker
{
    static readonly ConcurrentDictionary<(Type, string), Action<object>?> cache = new();

    /// <summary>
    /// Looks up without invoking, and fills the same cache that the parameterless TryInvoke reads.
    /// </summary>
    public static bool Exists(Type type, string operation) => Resolve(type, operation) != null;

    /// <summary>
    /// False means only that no method matched; an exception thrown by the operation reaches the
    /// caller.
    /// </summary>
    public static bool TryInvoke(object target, string operation)
    {
        var action = Resolve(target.GetType(), operation);
        if (action == null) return false;
        action(target);
        return true;
    }

    /// <summary>
    /// Kept apart from the other cache because both use the same key: Open() and Open(int) on one
    /// type would otherwise collide.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), Action<object, int>?> intCache = new();

    public static bool TryInvoke(object target, string operation, int argument)
    {
        var action = intCache.GetOrAdd((target.GetType(), operation), key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Walks up from the runtime type because reflection on a derived type omits private
            // methods of its bases; the most derived declaration wins.
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var method = t.GetMethod(key.Item2, flags | BindingFlags.DeclaredOnly, [typeof(int)]);
                if (method != null)
                    return (target, value) =>
                    {
                        try { method.Invoke(target, [value]); }
                        catch (TargetInvocationException ex) when (ex.InnerException != null)
                        {
                            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                        }
                    };
            }
            return null;
        });
        if (action == null) return false;
        action(target, argument);
        return true;
    }

    static Action<object>? Resolve(Type type, string operation) =>
        cache.GetOrAdd((type, operation), key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var method = t.GetMethod(key.Item2, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method != null && method.Name == key.Item2)
                    return target =>
                    {
                        try { method.Invoke(target, null); }
                        catch (TargetInvocationException ex) when (ex.InnerException != null)
                        {
                            // Rethrows the operation's own exception with its stack trace intact,
                            // instead of reflection's wrapper.
                            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
                        }
                    };
            }
            return null;
        });
}
