// The built-in object templates, by name: the game registers a builder for each at start-up,
// and the first request builds the detached template that later requests reuse.
namespace Tamblewick.Engine;

public sealed class BuiltinTemplates
{
    readonly Dictionary<string, Func<SceneObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> built = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> build)
    {
        builders[name] = build;
        built.Remove(name);
    }

    /// <summary>The detached template of that name; null when none is registered.</summary>
    public SceneObject? Get(string name)
    {
        if (built.TryGetValue(name, out var template)) return template;
        if (!builders.TryGetValue(name, out var build)) return null;
        return built[name] = build();
    }
}
