// Loads packaged text files and content bundles. A bundle is searched among the packaged assets
// first and then in the download folder, in up to three passes. Every request ends with exactly
// one call of the caller's callback. A pass is one ContentBundle.Load of both places (one
// background job, one post back); a level's picture goes through here on the way LevelLoad describes.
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
        Search(url, Tries(onErrorRepeatLoad), bundle => TakeAsset(bundle, url, assetName, callback));

    /// <summary>Starts reading the packaged bundle at a relative path for a later load of it.</summary>
    public void PrepareContentBundle(string url) => ContentBundle.Prepare(FileUtils.GetLocalPathBundles() + url);

    // The asset is taken on the frame loop as the search delivers the bundle: its template was
    // built off the frame loop already, so taking it costs nothing worth another frame.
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
        var assets = bundle.LoadAsset(assetName);
        var asset = assets.Length > 0 ? assets[0] : null;
        if (asset is not null) asset.Name = url;
        LastError = asset is null ? $"the bundle holds no {assetName}" : null;
        bundle.Unload(false);
        callback?.Invoke(asset);
    }

    /// <summary>The bundle search as a routine to wait on: it ends once callback has been called.</summary>
    public IEnumerator LoadBundleEnumerator(string bundleURL, bool onErrorRepeatLoad, Action<ContentBundle?> callback)
    {
        var done = false;
        Search(bundleURL, Tries(onErrorRepeatLoad), bundle =>
        {
            done = true;
            callback?.Invoke(bundle);
        });
        while (!done) yield return null;
    }

    int Tries(bool onErrorRepeatLoad) => onErrorRepeatLoad ? repeatTryCnt : 1;

    // One pass is one request of the packaged bundle and then the downloaded one, as one
    // background job; its log lines are written when it is back, in the order of the attempts.
    void Search(string bundleURL, int tries, Action<ContentBundle?> callback)
    {
        passErrors.Clear();
        var local = FileUtils.GetLocalPathBundles() + bundleURL;
        var dlc = FileUtils.GetDLCPathBundles() + bundleURL;
        string[] urls = [.. new[] { local, dlc }.Where(u => !refusedUrls.ContainsKey(u))];
        ContentBundle.Load(urls, outcome => Passed(outcome, bundleURL, local, dlc, tries, callback));
    }

    void Passed(ContentBundle.Outcome outcome, string bundleURL, string local, string dlc, int tries, Action<ContentBundle?> callback)
    {
        var bundle = outcome.Bundle;
        if (bundle?.Name == local)
        {
            callback(bundle);
            Log.Line("[Bundle loaded streamingAssets:]" + local);
        }
        else
        {
            Missed(local, outcome);
            Log.Line("[Bundle not loaded streamingAssets:]" + local);
            if (bundle is null) Missed(dlc, outcome);
            else callback(bundle);
            // Written whatever the outcome, as the line has always been: a failed attempt has
            // logged its "bundle sourceURL" error just before, and the result line says which.
            Log.Line("[Bundle loaded dlc:]" + dlc);
        }
        Log.Line("!!![LoadBundleResult]" + bundleURL + " : success:" + (bundle is not null ? "True" : "False") + "; tries left:" + tries);
        if (bundle is null) Routines.RunDetached(PauseThen(bundleURL, tries - 1, callback), "SourceLoader.Retry");
    }

    // Every pass that found nothing ends with a pause, the last one too.
    IEnumerator PauseThen(string bundleURL, int tries, Action<ContentBundle?> callback)
    {
        yield return new WaitSeconds(0.2f);
        if (tries > 0) Search(bundleURL, tries, callback);
        else callback(null);
    }

    // A bundle refused for good before was not asked for again: its reason stands for this pass.
    void Missed(string fullUrl, ContentBundle.Outcome outcome)
    {
        var miss = outcome.Misses.FirstOrDefault(m => m.Url == fullUrl);
        if (miss.Url is null && refusedUrls.TryGetValue(fullUrl, out var refusal))
        {
            passErrors.Add(refusal);
            return;
        }
        var error = miss.Url is null ? "no bundle" : miss.Error;
        if (miss.RefusedForGood) refusedUrls[fullUrl] = error;
        Log.Line(string.Format("bundle sourceURL = {0}; error = {1}", fullUrl, error));
        passErrors.Add(error);
    }
}
