// The fields a template may set on a component: instance fields, public or not, declared by the
// component's class or its bases below Component. Read-only fields and events are not settable.
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamblewick.Engine;

static class TemplateFields
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> byType = new();

    public static FieldInfo? Find(Type type, string name) => byType.GetOrAdd(type, Collect).GetValueOrDefault(name);

    static Dictionary<string, FieldInfo> Collect(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        var events = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var e in t.GetEvents(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                events.Add(e.Name);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || events.Contains(f.Name) || f.Name.Contains('<')) continue;
                fields.TryAdd(f.Name, f); // a field of the class hides one of the same name in a base
            }
        }
        return fields;
    }
}
