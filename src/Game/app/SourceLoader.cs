// Loads packaged text files and content bundles. A bundle is searched among the packaged assets
// first and then in the download folder, in up to three passes. Every request ends with exactly
// one call of the caller's callback. Each attempt is one ContentBundle.Load; a level's picture
// goes through here on the way LevelLoad describes.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick;

public class SourceLoader
{
    public int repeatTryCnt = 3;
    // A bundle refused for good (damaged, unsafe, no regular file) would be refused again on every
    // pass: it is read and its reason said once, and kept for LastError.
    readonly Dictionary<string, string> refusedUrls = new(StringComparer.Ordinal);
    readonly List<string> passErrors = new();

    /// <summary>Why the last bundle request delivered nothing: the errors of its last pass.</summary>
    public string? LastError { get; private set; }

    public void LoadTextFromLocalPackagedAssets(string filePath, Action<string> completeCallback) =>
        Routines.RunDetached(LoadTextEnumerator(FileUtils.GetLocalPackagedAssetsPath() + filePath, false, completeCallback), "SourceLoader.LoadText");

    IEnumerator LoadTextEnumerator(string path, bool onErrorRepeatLoad, Action<string> completeCallback)
    {
        var attempts = onErrorRepeatLoad ? 3 : 1;
        while (true)
        {
            UrlResult? result = null;
            UrlRequest.GetText(path, r => result = r);
            while (result is null) yield return null;
            if (result.Ok)
            {
                Log.Line("text_file loaded:" + path);
                completeCallback?.Invoke(result.Text ?? "");
                yield break;
            }
            Log.Line("TextFile not downloaded:" + path + "; error:" + (result.Error ?? $"HTTP {result.Status}"));
            attempts--;
            if (attempts <= 0)
            {
                completeCallback?.Invoke("");
                yield break;
            }
        }
    }

    public void LoadContentBundle(string url, string assetName, bool onErrorRepeatLoad, Action<SceneObject?> callback) =>
        Routines.RunDetached(LoadBundleEnumerator(url, onErrorRepeatLoad, bundle => TakeAsset(bundle, url, assetName, callback)), "SourceLoader.LoadBundle");

    /// <summary>Starts reading the packaged bundle at a relative path for a later load of it.</summary>
    public void PrepareContentBundle(string url) => ContentBundle.Prepare(FileUtils.GetLocalPathBundles() + url);

    void TakeAsset(ContentBundle? bundle, string url, string assetName, Action<SceneObject?> callback)
    {
        if (bundle is null)
        {
            LastError = passErrors.Count > 0 ? string.Join("; ", passErrors) : "no bundle";
            Log.Line("Error loading asset bundle: " + url);
            callback?.Invoke(null);
            return;
        }
        Log.Line("[bundle loaded] " + url);
        bundle.Name = url;
        Routines.RunDetached(TakeAssetEnumerator(bundle, url, assetName, callback), "SourceLoader.TakeAsset");
    }

    IEnumerator TakeAssetEnumerator(ContentBundle bundle, string url, string assetName, Action<SceneObject?> callback)
    {
        SceneObject[]? assets = null;
        bundle.LoadAssetAsync(assetName, a => assets = a);
        while (assets is null) yield return null;
        var asset = assets.Length > 0 ? assets[0] : null;
        if (asset is not null) asset.Name = url;
        LastError = asset is null ? $"the bundle holds no {assetName}" : null;
        bundle.Unload(false);
        callback?.Invoke(asset);
        yield return null;
    }

    public IEnumerator LoadBundleEnumerator(string bundleURL, bool onErrorRepeatLoad, Action<ContentBundle?> callback)
    {
        var tries = onErrorRepeatLoad ? repeatTryCnt : 1;
        var loaded = false;
        while (tries > 0)
        {
            passErrors.Clear();
            ContentBundle? bundle = null;
            var local = FileUtils.GetLocalPathBundles() + bundleURL;
            yield return LoadBundleAttempt(local, b => bundle = b);
            if (bundle is not null)
            {
                callback?.Invoke(bundle);
                loaded = true;
                Log.Line("[Bundle loaded streamingAssets:]" + local);
            }
            else
            {
                Log.Line("[Bundle not loaded streamingAssets:]" + local);
                var dlc = FileUtils.GetDLCPathBundles() + bundleURL;
                yield return LoadBundleAttempt(dlc, b => bundle = b);
                if (bundle is not null)
                {
                    callback?.Invoke(bundle);
                    loaded = true;
                }
                // Written whatever the outcome, as the line has always been: a failed attempt has
                // logged its "bundle sourceURL" error just before, and the result line says which.
                Log.Line("[Bundle loaded dlc:]" + dlc);
            }
            Log.Line("!!![LoadBundleResult]" + bundleURL + " : success:" + (loaded ? "True" : "False") + "; tries left:" + tries);
            if (loaded) yield break;
            yield return new WaitSeconds(0.2f);
            tries--;
        }
        callback?.Invoke(null);
    }

    // One attempt at one URL: a bundle refused for good before is not read again.
    IEnumerator LoadBundleAttempt(string fullUrl, Action<ContentBundle?> callback)
    {
        if (refusedUrls.TryGetValue(fullUrl, out var refusal))
        {
            passErrors.Add(refusal);
            callback(null);
            yield break;
        }
        var done = false;
        ContentBundle? bundle = null;
        string? error = null;
        ContentBundle.Load(fullUrl, (b, e, refused) =>
        {
            bundle = b;
            error = e ?? "no bundle";
            done = true;
            if (refused) refusedUrls[fullUrl] = error;
        });
        while (!done) yield return null;
        if (bundle is null)
        {
            Log.Line(string.Format("bundle sourceURL = {0}; error = {1}", fullUrl, error));
            passErrors.Add(error!);
        }
        callback(bundle);
    }
}
