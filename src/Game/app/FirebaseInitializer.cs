// Reports whether the remote services may be used. They never may here: start-up ends at once
// with false, and every queued question is answered with it.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.remote;

public sealed class FirebaseInitializer : Component
{
    public static FirebaseInitializer? s_instance;

    bool mInited;
    bool mCanUseFirebase;
    readonly List<Action<bool>> mCheckCanUseCallbacksList = new();

    protected override void OnCreated()
    {
        s_instance = this;
        StartRoutine(Init(), "FirebaseInitializer");
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this) s_instance = null;
    }

    IEnumerator Init()
    {
        mInited = true;
        mCanUseFirebase = false;
        var queued = mCheckCanUseCallbacksList.ToArray();
        mCheckCanUseCallbacksList.Clear();
        foreach (var cb in queued) cb?.Invoke(mCanUseFirebase);
        yield break;
    }

    public static void CheckCanUseFirebase(Action<bool> checkCallback)
    {
        var i = s_instance;
        if (i is null) return;
        if (i.mInited) checkCallback?.Invoke(i.mCanUseFirebase);
        else i.mCheckCanUseCallbacksList.Add(checkCallback);
    }
}
