using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarnel.Engine;

/// <summary>
/// Calls methods by name (delayed calls, animation events, messages). Each (type, name,
/// argument kind) is resolved once into a compiled delegate; no reflection per call.
/// </summary>
internal static class MethodCache
{
    // Shared by the games of every thread.
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<object, object?>?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls <paramref name="name"/> on <paramref name="target"/>; returns false when it has no such method.</summary>
    public static bool Call(Component target, string name, object? argument)
    {
        var call = Resolve(target.GetType(), name, argument?.GetType());
        if (call == null) return false;
        call(target, argument);
        return true;
    }

    public static bool Has([DynamicallyAccessedMembers(Methods)] Type type, string name, Type? argType) => Resolve(type, name, argType) != null;

    /// <summary>What a component's type keeps of itself in a trimmed build: its methods, so that they can be called by name.</summary>
    internal const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static Action<object, object?>? Resolve([DynamicallyAccessedMembers(Methods)] Type type, string name, Type? argType)
    {
        var key = (type, name, argType);
        if (Cache.TryGetValue(key, out var cached)) return cached;
        Action<object, object?>? result = null;
        MethodInfo? withArg = argType == null ? null : FindMethod(type, name, argType);
        MethodInfo? noArg = FindMethod(type, name, null);
        // Typed delegates bound through generic helpers: compiled expressions would bring their
        // whole library and a dynamic method per entry into memory.
        var method = withArg ?? noArg;
        if (method != null)
        {
            var types = new List<Type> { method.DeclaringType! };
            if (withArg != null) types.Add(withArg.GetParameters()[0].ParameterType);
            bool returns = method.ReturnType != typeof(void);
            if (returns) types.Add(method.ReturnType);
            string helper = (withArg != null, returns) switch
            {
                (false, false) => nameof(Bind),
                (false, true) => nameof(BindReturning),
                (true, false) => nameof(BindWithArgument),
                (true, true) => nameof(BindWithArgumentReturning),
            };
            var bind = typeof(MethodCache).GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!;
            result = (Action<object, object?>)bind.MakeGenericMethod([.. types]).Invoke(null, [method])!;
        }
        Cache[key] = result;
        return result;
    }

    /// <summary>
    /// The delegate takes its target as first argument, which works this way only for reference
    /// types, hence the class constraint.
    /// </summary>
    private static Action<object, object?> Bind<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return (target, _) => call((T)target);
    }

    private static Action<object, object?> BindReturning<T, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return (target, _) => call((T)target);
    }

    private static Action<object, object?> BindWithArgument<T, TArg>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        // Unboxing needs the exact type, which FindMethod's assignability test has already
        // ensured.
        return (target, argument) => call((T)target, (TArg)argument!);
    }

    private static Action<object, object?> BindWithArgumentReturning<T, TArg, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TArg, TResult>>();
        return (target, argument) => call((T)target, (TArg)argument!);
    }

    // The base types walked here derive from Component too, so they keep their methods as well.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type derived from Component keeps its methods: Component carries the annotation, and a base type of a component is a component.")]
    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(Methods)] Type type, string name, Type? argType)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (argType == null && ps.Length == 0) return m;
                if (argType != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) return m;
            }
        }
        return null;
    }
}
