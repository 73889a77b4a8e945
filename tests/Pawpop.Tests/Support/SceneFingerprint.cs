/*
 * Turns a whole scene into text that two builds can be compared by. Of first numbers all objects,
 * then writes one line for each with its path and transform, followed by its components and their
 * fields found by reflection. Text formats a single value and calls itself for lists and structs.
 * References to scene objects are written as numbers, so cycles between objects end there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Pawpop.Platform;

namespace Pawpop.Tests;

/// <summary>Everything a built scene holds, as text: each object with its place, tag, layer and transform, and each
/// component with the values of its fields. Two builds that differ anywhere give different texts.</summary>
internal static class SceneFingerprint
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in Of: each field is listed once, and
    /// private fields of base classes, which a lookup on the derived type would miss, are included.
    /// </summary>
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Of(Engine engine)
    {
        var objects = engine.Scenes.AllObjects().ToList();
        // Filled before any text is written, so a field can refer to an object that comes later in
        // the list. Keys compare by reference, which keeps two objects with equal content apart.
        var index = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < objects.Count; i++) index[objects[i]] = i;
        var sb = new StringBuilder();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var t = go.Transform;
            sb.Append(i).Append(' ').Append(PathOf(go)).Append(" tag=").Append(go.Tag).Append(" layer=").Append(go.Layer)
                .Append(" active=").Append(go.ActiveSelf).Append(" at=").Append(Text(t.Position, index, 0))
                .Append(" turn=").Append(Text(t.Rotation, index, 0)).Append(" scale=").Append(Text(t.LocalScale, index, 0)).AppendLine();
            foreach (var c in go.Components)
            {
                // Place, turn and scale are already on the object's own line.
                if (c is Transform) continue;
                sb.Append("  ").AppendLine(c.GetType().Name);
                for (var type = c.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                    foreach (var f in type.GetFields(Fields))
                        if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                            sb.Append("    ").Append(f.Name).Append(" = ").AppendLine(Text(f.GetValue(c), index, 0));
            }
        }
        return sb.ToString();
    }

    static string PathOf(GameObject go)
    {
        // Collected from the object up to its root, then reversed, giving a path such as
        // Canvas/HUD/Paw0.
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>
    /// The order of the arms matters: enums and numbers are value types too and must match before
    /// the struct arm. An object outside the scene gets -1. Lists and structs open two levels deep,
    /// so [[1, 2], [3]] is written out, while a third level gives only its type name. The invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    static string Text(object? v, Dictionary<object, int> index, int depth) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 or Vector3 or Vector4 => ((IFormattable)v).ToString("R", CultureInfo.InvariantCulture),
        Quaternion q => Text(new Vector4(q.X, q.Y, q.Z, q.W), index, depth),
        GameObject go => "object " + (index.TryGetValue(go, out int i) ? i : -1) + " " + go.Name,
        Component c => c.GetType().Name + " of object " + (index.TryGetValue(c.GameObject, out int j) ? j : -1),
        Material m => "material " + m.Name + " " + Text(m.Color, index, depth),
        Enum or bool or int or long or char or byte or short or uint => Convert.ToString(v, CultureInfo.InvariantCulture)!,
        IList list when depth < 2 => "[" + string.Join(", ", list.Cast<object?>().Select(e => Text(e, index, depth + 1))) + "]",
        _ when v.GetType().IsValueType && depth < 2 =>
            v.GetType().Name + "{" + string.Join(", ", v.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => f.Name + " " + Text(f.GetValue(v), index, depth + 1))) + "}",
        _ => v.GetType().Name,
    };
}
