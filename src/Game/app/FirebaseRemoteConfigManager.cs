// The remote configuration component. The service is not consulted: the fetch ends at once. It
// only makes sure a saved remote configuration never outlives an update of the application.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.remote;

public sealed class FirebaseRemoteConfigManager : Component
{
    protected override void OnCreated() => CheckAppUpdateSession();

    protected override void OnBeforeFirstFrame() => StartRoutine(StartFetchConfig(), "FirebaseRemoteConfigManager");

    void CheckAppUpdateSession()
    {
        if (!GlobalGameData.IsUpdateSession()) return;
        Prefs.DeleteKey(GameConfig.SAVEDATA_FIREBASE_GAMECONFIG);
        Prefs.Save();
    }

    static IEnumerator StartFetchConfig()
    {
        yield break;
    }
}
