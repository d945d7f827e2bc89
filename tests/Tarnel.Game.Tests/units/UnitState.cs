/*
 * Turns a unit's object tree into text that two games can compare line by line. Of first lets Name
 * give each object, transform and component in the tree a path, then lets Write walk the same tree
 * and print it. For each component, Members reads the fields by reflection and hands them to
 * Value, which calls Members again for nested objects. The path table is complete before writing
 * starts, so a field can refer to a part that comes later in the tree. Both walks must pass over
 * the same skipped objects, or paths and text would disagree.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tarnel.Engine;

namespace Tarnel.Game.Tests.Units;

/// <summary>
/// Everything a unit's object tree holds, written out as text: every object's name, activity,
/// layer and place, and every field of every component, down through the objects they own. Objects
/// of the tree are named by their path in it, objects outside it by their path in the scene, so
/// the text of a unit in one game compares with the text of a unit in another.
/// </summary>
public static class UnitState
{
    /// <summary>
    /// Members climbs the base types itself, because reflection on a derived type does not return
    /// the private fields of its bases. DeclaredOnly keeps inherited fields from being printed
    /// twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// A component's own fields are at depth 1. An object at depth 5 is still opened, while one
    /// among its fields, at depth 6, is printed as "(deep)"; numbers and strings are written at any
    /// depth.
    /// </summary>
    private const int Depth = 5;

    /// <summary>Writes out <paramref name="root"/>; fields named in <paramref name="skip"/> ("Type.field") and objects named in <paramref name="skipObjects"/> are left out.</summary>
    public static string Of(GameObject root, ISet<string> skip, ISet<string> skipObjects)
    {
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        Name(root.Transform, "", paths, skipObjects);
        var text = new StringBuilder();
        Write(root.Transform, "", paths, skip, skipObjects, text);
        return text.ToString();
    }

    private static void Name(Transform t, string path, Dictionary<object, string> paths, ISet<string> skipObjects)
    {
        // A reference to the object and one to its transform print alike. The root's path is
        // empty, so a child "Body" becomes "/Body" and its second component "/Body#1".
        paths[t] = paths[t.GameObject] = path;
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++) paths[comps[i]] = $"{path}#{i}";
        foreach (var child in t.Children)
            if (!skipObjects.Contains(child.Name)) Name(child, path + "/" + child.Name, paths, skipObjects);
    }

    private static void Write(Transform t, string path, Dictionary<object, string> paths, ISet<string> skip, ISet<string> skipObjects, StringBuilder text)
    {
        var o = t.GameObject;
        text.Append(CultureInfo.InvariantCulture, $"{path}: active {o.ActiveSelf} layer {o.Layer} tag {o.Tag} at {V(t.LocalPosition)} turn {Q(t.LocalRotation)} scale {V(t.LocalScale)}\n");
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"  #{i} {comps[i].GetType().Name} enabled {comps[i].Enabled}\n");
            // Starts afresh for each component, so an object shared by two components is written
            // out under both. The component itself is in it from the start.
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { comps[i] };
            Members(comps[i], comps[i].GetType(), "    ", 0, paths, skip, seen, text);
        }
        foreach (var child in t.Children)
            if (!skipObjects.Contains(child.Name)) Write(child, path + "/" + child.Name, paths, skip, skipObjects, text);
    }

    private static void Members(object value, Type type, string indent, int depth, Dictionary<object, string> paths, ISet<string> skip, HashSet<object> seen, StringBuilder text)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(Fields))
            {
                // The key uses the type that declares the field, so "Component.Awoken" leaves that
                // field out of each component deriving from Component.
                if (skip.Contains($"{t.Name}.{field.Name}")) continue;
                text.Append(indent).Append(field.Name).Append(" = ");
                Value(field.GetValue(value), indent + "  ", depth + 1, paths, skip, seen, text);
            }
    }

    private static void Value(object? value, string indent, int depth, Dictionary<object, string> paths, ISet<string> skip, HashSet<object> seen, StringBuilder text)
    {
        switch (value)
        {
            case null: text.Append("null\n"); return;
            // The bits show differences that rounded text could hide: 0 gives 00000000 and -0
            // gives 80000000.
            case float f: text.Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)).Append('\n'); return;
            case double d: text.Append(BitConverter.DoubleToInt64Bits(d).ToString("x16", CultureInfo.InvariantCulture)).Append('\n'); return;
            case string s: text.Append('"').Append(s).Append("\"\n"); return;
            case Delegate del: text.Append("calls ").Append(del.Method.Name).Append('\n'); return;
            case Type type: text.Append("type ").Append(type.Name).Append('\n'); return;
            // Scene references end here as a path. Following them would lead through parents and
            // other units into the rest of the scene.
            case GameObject or Transform or Component:
                text.Append(paths.TryGetValue(value, out var path) ? "tree " + path : "outside " + Outside(value)).Append('\n');
                return;
        }
        var kind = value.GetType();
        if (kind.IsPrimitive || kind.IsEnum) { text.Append(value).Append('\n'); return; }
        // Depth 1 is exempt, so an engine object held directly by a component is still opened.
        // Engine structs and the animation types are opened further down too.
        if (kind.Namespace?.StartsWith("Tarnel.Engine", StringComparison.Ordinal) == true && !kind.IsValueType && depth > 1
            && kind.Namespace != "Tarnel.Engine.Animation")
        {
            // The engine's services and shared data are the game's, not the unit's.
            text.Append(kind.Name).Append('\n');
            return;
        }
        // Stops cycles. Structs are left out of the check because reflection boxes a new copy at
        // each read, so their identity means nothing.
        if (!kind.IsValueType && !seen.Add(value)) { text.Append("(again) ").Append(kind.Name).Append('\n'); return; }
        if (depth > Depth) { text.Append("(deep) ").Append(kind.Name).Append('\n'); return; }
        // Collections are written by their contents, so a list's spare capacity or internal
        // version does not count as a difference. Dictionaries are enumerable too and are held
        // back for the keyed form below.
        if (value is IEnumerable items and not IDictionary)
        {
            text.Append(kind.Name).Append(" [\n");
            foreach (var item in items) { text.Append(indent); Value(item, indent + "  ", depth + 1, paths, skip, seen, text); }
            text.Append(indent).Append("]\n");
            return;
        }
        if (value is IDictionary map)
        {
            text.Append(kind.Name).Append(" {\n");
            foreach (DictionaryEntry e in map) { text.Append(indent).Append(e.Key).Append(": "); Value(e.Value, indent + "  ", depth + 1, paths, skip, seen, text); }
            text.Append(indent).Append("}\n");
            return;
        }
        text.Append(kind.Name).Append('\n');
        Members(value, kind, indent, depth, paths, skip, seen, text);
    }

    private static string Outside(object value)
    {
        var t = value switch { GameObject g => g.Transform, Transform tr => tr, Component c => c.Transform, _ => null };
        var parts = new List<string>();
        // Climbs to the scene's root, putting each parent in front, which gives for example
        // "Field/Tower#Collider" for a component.
        for (; t != null; t = t.Parent) parts.Insert(0, t.Name);
        return string.Join("/", parts) + (value is Component c2 ? "#" + c2.GetType().Name : "");
    }

    private static string V(System.Numerics.Vector3 v) => $"{Value(v.X)},{Value(v.Y)},{Value(v.Z)}";

    private static string Q(System.Numerics.Quaternion q) => $"{Value(q.X)},{Value(q.Y)},{Value(q.Z)},{Value(q.W)}";

    private static string Value(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
