// Starts the app-events SDK once; callers that ask while it starts are answered together.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.analytics.adstargeting;

public static class FBSDKInitializer
{
    static bool initInProcess;
    static readonly List<Action<bool>> callbacks = new();

    public static void InitFBSDK(Action<bool> completeCallback)
    {
        if (initInProcess) callbacks.Add(completeCallback);
        else if (!AppEventsSdk.IsInitialized)
        {
            callbacks.Add(completeCallback);
            Routines.RunDetached(StartUp(), "FBSDKInitializer");
        }
        else completeCallback?.Invoke(true);
    }

    static IEnumerator StartUp()
    {
        initInProcess = true;
        yield return null;
        var done = false;
        AppEventsSdk.Init(() => done = true, OnHideGame);
        while (!done) yield return null;
        bool ok;
        if (AppEventsSdk.IsInitialized)
        {
            AppEventsSdk.ActivateApp();
            Log.Line("[FBSDKInitializer] Facebook SDK inited");
            ok = true;
        }
        else
        {
            Log.Line("[FBSDKInitializer] Failed to Initialize the Facebook SDK");
            ok = false;
        }
        var waiting = callbacks.ToArray();
        callbacks.Clear();
        initInProcess = false;
        foreach (var cb in waiting) cb?.Invoke(ok);
    }

    // The SDK hides the game while it shows a view of its own: hold the game's time meanwhile.
    static void OnHideGame(bool isGameShown) => Clock.TimeScale = isGameShown ? 1f : 0f;
}
