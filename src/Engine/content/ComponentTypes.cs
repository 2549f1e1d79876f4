// The component types a template may name, registered by class name, one table a runtime. The
// engine's own picture types are known from the start; the game adds its types at its
// composition root, before it reads any bundle.
namespace Tamblewick.Engine;

public sealed class ComponentTypes
{
    readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal)
    {
        [nameof(SpriteRenderer)] = typeof(SpriteRenderer),
        [nameof(PolygonCollider2D)] = typeof(PolygonCollider2D),
    };

    public void Register<T>() where T : Component, new() => Register(typeof(T));

    public void Register(Type type)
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

    public Type? Find(string name)
    {
        lock (byName) return byName.GetValueOrDefault(name);
    }
}
