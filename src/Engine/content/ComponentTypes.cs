// The component types a template may name, registered by class name. The engine's own picture
// types are known from the start; the game adds its types before it reads any bundle.
namespace Tamblewick.Engine;

public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal)
    {
        [nameof(SpriteRenderer)] = typeof(SpriteRenderer),
        [nameof(PolygonCollider2D)] = typeof(PolygonCollider2D),
    };

    public static void Register<T>() where T : Component, new() => Register(typeof(T));

    public static void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component with a parameterless constructor");
        lock (byName)
        {
            if (byName.TryGetValue(type.Name, out var known) && known != type)
                throw new ArgumentException($"another component type is registered as {type.Name}: {known.FullName}");
            byName[type.Name] = type;
        }
    }

    public static Type? Find(string name)
    {
        lock (byName) return byName.GetValueOrDefault(name);
    }
}
