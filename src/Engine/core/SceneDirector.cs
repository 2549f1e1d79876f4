// Named scenes built by registered builders. Loading a scene destroys every root that is not
// marked to survive scene loads, then adds the builder's roots to the live tree.
namespace Tamblewick.Engine;

public sealed class SceneDirector
{
    readonly Runtime runtime;
    readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> builders = new();

    internal SceneDirector(Runtime runtime) => this.runtime = runtime;

    public string? CurrentName { get; private set; }

    /// <summary>The builder returns detached roots; their components are created when they go live.</summary>
    public void Register(string name, Func<IReadOnlyList<SceneObject>> build) => builders[name] = build;

    public bool Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Line($"[Scenes] no scene named {name}");
            return false;
        }
        foreach (var root in runtime.Roots.ToArray())
            if (!root.SurviveSceneLoads) root.DestroyNow();
        CurrentName = name;
        foreach (var root in build()) runtime.AddRoot(root);
        return true;
    }

    /// <summary>Loads the scene at the start of a later frame; the operation reports when it is done.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var op = new SceneLoad(name);
        runtime.Post(() => op.Complete(Load(name)));
        return op;
    }
}
