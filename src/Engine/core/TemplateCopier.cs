// Deep copy of a scene object tree for instantiation. Component fields that refer to an object,
// transform or component inside the template are pointed at the copy's counterpart; lists and
// arrays are copied (with their elements remapped) so that copies never share them.
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamblewick.Engine;

/// <summary>
/// Copies in two passes: CloneNode builds the new tree and fills a map from each old object,
/// transform and component to its copy, then Remap rewrites the copied components' reference fields
/// through that map. The map must be complete before the second pass, since a component may refer
/// to one that is cloned after it.
/// </summary>
static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static SceneObject Copy(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = template.CloneNode(map);
        foreach (var c in copy.AllComponentsInTree()) Remap(c, map);
        return copy;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var inside)) return inside;
        switch (value)
        {
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone copies only the element references, so each non-null one is mapped in
                // turn, which also copies nested lists and arrays.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is { } e) arrayCopy.SetValue(MapValue(e, map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) listCopy.Add(e is null ? null : MapValue(e, map));
                return listCopy;
            default:
                // Anything else, such as a string, a dictionary or an object outside the template,
                // stays shared with the template.
                return value;
        }
    }

    static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out its base classes' private fields, so each level
        // is read separately; stopping at Component leaves that class's own fields untouched.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
