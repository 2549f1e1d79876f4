// What the content loader needs from the engine's content bundles: request a bundle at a URL,
// take a named asset out of it, unload it. Kept small so the engine side can be swapped in.
using Tamblewick.Engine;

namespace tamblewick;

public interface IContentBundleSource
{
    /// <summary>False while the bundle cache is still being prepared.</summary>
    bool IsCacheReady { get; }

    /// <summary>Calls back once on the frame loop: the bundle, or none with the error text.</summary>
    void RequestBundle(string url, Action<IContentBundle?, string?> done);
}

public interface IContentBundle
{
    string Name { get; set; }

    /// <summary>Calls back once on the frame loop with the assets of that name (possibly none).</summary>
    void LoadAssetAsync(string assetName, Action<SceneObject[]> done);

    /// <summary>Releases the bundle; with false, objects already taken from it stay usable.</summary>
    void Unload(bool unloadAllLoadedObjects);
}
