/*
 * Calls a component's method by name through reflection, choosing the first match whose parameters
 * fit. TryInvoke takes the candidates for the target's runtime type from a cache that Find fills,
 * tries one-parameter methods if an argument is supplied, then parameterless ones. A false result
 * means that nothing fitted and nothing ran.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Lexigrid.Platform;

// Finds and calls a component's operation by name, for timed calls and broadcasts.
internal static class Operations
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Names with no match are cached too, as empty arrays, so repeated misses skip the reflection
    /// search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> _byName = new();

    public static bool TryInvoke(Component target, string operation, object? argument, bool withArgument)
    {
        var methods = _byName.GetOrAdd((target.GetType(), operation), key => Find(key.Item1, key.Item2));
        if (withArgument)
        {
            foreach (var method in methods)
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, argument))
                {
                    Call(method, target, [argument]);
                    return true;
                }
            }
        }

        // Also reached when no method accepts the supplied argument, which is then dropped.
        foreach (var method in methods)
        {
            if (method.GetParameters().Length == 0)
            {
                Call(method, target, null);
                return true;
            }
        }

        return false;
    }

    // Lets the operation's own exception surface, not the reflection wrapper around it.
    private static void Call(MethodInfo method, Component target, object?[]? arguments)
    {
        try
        {
            method.Invoke(target, arguments);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
        {
            // Capture keeps the stack trace from where the operation threw.
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
        }
    }

    /// <summary>
    /// Null fits reference and nullable types; other values get no numeric widening, so an int
    /// doesn't fit a float parameter.
    /// </summary>
    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);

    private static MethodInfo[] Find(Type type, string operation)
    {
        var found = new List<MethodInfo>();
        // Reflection omits inherited private methods, so each level is searched separately, most
        // derived first, which lets an override win over its base.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            found.AddRange(t.GetMethods(Instance | BindingFlags.DeclaredOnly).Where(m => m.Name == operation));
        }

        return found.ToArray();
    }
}
