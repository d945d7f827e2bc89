using System.Linq.Expressions;
using System.Reflection;

namespace Tarnel.Engine;

/// <summary>
/// Calls methods by name (delayed calls, animation events, messages). Each (type, name,
/// argument kind) is resolved once into a compiled delegate; no reflection per call.
/// </summary>
internal static class MethodCache
{
    private static readonly Dictionary<(Type, string, Type?), Action<object, object?>?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>Calls <paramref name="name"/> on <paramref name="target"/>; returns false when it has no such method.</summary>
    public static bool Call(object target, string name, object? argument)
    {
        var call = Resolve(target.GetType(), name, argument?.GetType());
        if (call == null) return false;
        call(target, argument);
        return true;
    }

    public static bool Has(Type type, string name, Type? argType) => Resolve(type, name, argType) != null;

    private static Action<object, object?>? Resolve(Type type, string name, Type? argType)
    {
        var key = (type, name, argType);
        if (Cache.TryGetValue(key, out var cached)) return cached;
        Action<object, object?>? result = null;
        MethodInfo? withArg = argType == null ? null : FindMethod(type, name, argType);
        MethodInfo? noArg = FindMethod(type, name, null);
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var self = Expression.Convert(target, type);
        if (withArg != null)
        {
            var p = withArg.GetParameters()[0].ParameterType;
            result = Expression.Lambda<Action<object, object?>>(Expression.Call(self, withArg, Expression.Convert(arg, p)), target, arg).Compile();
        }
        else if (noArg != null)
        {
            result = Expression.Lambda<Action<object, object?>>(Expression.Call(self, noArg), target, arg).Compile();
        }
        Cache[key] = result;
        return result;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? argType)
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
