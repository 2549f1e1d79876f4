// Named scenes built by registered builders. Loading a scene destroys every root that is not
// marked to survive scene loads, then adds the builder's roots to the live tree.
namespace Tamblewick.Engine;

public sealed class SceneDirector
{
    readonly Runtime runtime;
    readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> builders = new();
    readonly Dictionary<string, IReadOnlyList<SceneObject>> prepared = new();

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
        var roots = prepared.Remove(name, out var made) ? made : build();
        foreach (var root in roots) runtime.AddRoot(root);
        return true;
    }

    /// <summary>Builds a scene's roots ahead, while there is time to spare, for its next load;
    /// nothing of it is live until then.</summary>
    public void Prepare(string name)
    {
        if (builders.TryGetValue(name, out var build) && !prepared.ContainsKey(name)) prepared[name] = build();
    }

    /// <summary>Loads the scene at the start of a later frame; the operation reports when it is done.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var op = new SceneLoad(name);
        runtime.Post(() => op.Complete(Load(name)));
        return op;
    }
}
