using System.Globalization;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarnel.Engine;

/// <summary>
/// Binds a view: a type whose one public constructor takes a screen's named children, each
/// parameter marked with the path its builder gave that child (<see cref="ChildAttribute"/>).
/// A parameter is a <see cref="Transform"/>, a <see cref="GameObject"/>, a component of the child,
/// another view rooted at the child, or an array of one of these. This is the one place where a
/// screen's names are looked up: a builder binds its tree as it finishes it and hands the view to
/// its behaviours, so a name that is missing fails the build that lost it, naming every miss.
/// A parameter declared nullable (an array's entries, for an array) may be missing.
/// </summary>
public static class Views
{
    // The context is not safe to share between threads; each thread that binds views keeps its own.
    [ThreadStatic] private static NullabilityInfoContext? t_nullability;

    public static T Bind<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T>(Transform root) where T : class
    {
        var misses = new List<string>();
        var view = (T)Bind(typeof(T), root, "", misses);
        if (misses.Count > 0)
            throw new InvalidOperationException($"{typeof(T).Name} under '{root.GameObject.Name}' misses {string.Join(", ", misses)}");
        return view;
    }

    /// <summary>Creates the template at <paramref name="path"/> under <paramref name="parent"/> and binds its view.</summary>
    public static T Instantiate<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T>(string path, Transform parent) where T : class
        => Bind<T>((Resources.Instantiate(path, parent) ?? throw new InvalidOperationException("No template at " + path)).Transform);

    /// <summary>Whether <paramref name="type"/> is a view: its constructor's parameters are all named children.</summary>
    public static bool IsView([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type type)
    {
        var ctors = type.GetConstructors();
        return ctors.Length == 1 && ctors[0].GetParameters() is { Length: > 0 } ps
            && ps.All(p => p.GetCustomAttribute<ChildAttribute>() != null);
    }

    private static object Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] Type type, Transform root, string prefix, List<string> misses)
    {
        if (!IsView(type)) throw new ArgumentException($"{type.Name} is not a view: one public constructor whose parameters are all [Child]");
        var parameters = type.GetConstructors()[0].GetParameters();
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var child = p.GetCustomAttribute<ChildAttribute>()!;
            var nullability = (t_nullability ??= new()).Create(p);
            bool optional = nullability.WriteState == NullabilityState.Nullable;
            if (p.ParameterType.IsArray)
            {
                // An array's own entries may be missing when they are declared nullable ("Image?[]").
                optional = nullability.ElementType?.ReadState == NullabilityState.Nullable;
                var element = p.ParameterType.GetElementType()!;
                int count = child.Count > 0 ? child.Count : Present(root, child.Path);
                var array = Array.CreateInstance(element, count);
                for (int k = 0; k < count; k++)
                    array.SetValue(Resolve(element, root, string.Format(CultureInfo.InvariantCulture, child.Path, k), prefix, optional, misses), k);
                args[i] = array;
            }
            else args[i] = Resolve(p.ParameterType, root, child.Path, prefix, optional, misses);
        }
        // A view with misses is never handed out, so its non-nullable parameters may stay null here.
        return Activator.CreateInstance(type, args)!;
    }

    /// <summary>How many children "{0}" names in a row from index 0; one when there are none, so the first is reported missing.</summary>
    private static int Present(Transform root, string path)
    {
        int k = 0;
        while (root.Find(string.Format(CultureInfo.InvariantCulture, path, k)) != null) k++;
        return Math.Max(k, 1);
    }

    private static object? Resolve(Type type, Transform root, string path, string prefix, bool optional, List<string> misses)
    {
        var found = path.Length == 0 ? root : root.Find(path);
        string where = prefix + path;
        object? value = found == null ? null : Value(type, found, where, misses);
        if (value == null && !optional) misses.Add(found == null ? $"'{where}'" : $"'{where}' ({type.Name})");
        return value;
    }

    // A view within a view is named only by a constructor's parameter, which no annotation reaches:
    // the player's build keeps the game's own assemblies whole (TrimmerRootAssembly in Tarnel.App).
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The game's assemblies are trimming roots: every view keeps its constructor.")]
    private static object? Value(Type type, Transform found, string where, List<string> misses)
    {
        if (type == typeof(GameObject)) return found.GameObject;
        if (typeof(Transform).IsAssignableFrom(type)) return type.IsInstanceOfType(found) ? found : null;
        if (typeof(Component).IsAssignableFrom(type))
            return found.GameObject.GetComponents<Component>().FirstOrDefault(type.IsInstanceOfType);
        return Bind(type, found, where + "/", misses);
    }
}
