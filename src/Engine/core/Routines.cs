// The detached runner for static code: each routine gets a hidden helper object that
// survives scene loads and is destroyed when the routine ends.
using System.Collections;

namespace Tamblewick.Engine;

public static class Routines
{
    public static Routine RunDetached(IEnumerator body, string origin)
    {
        var holder = new SceneObject("[routine] " + origin) { SurviveSceneLoads = true };
        var host = holder.AddComponent<DetachedRoutineHost>();
        Runtime.Current.AddRoot(holder);
        host.Routine = host.StartRoutine(body, origin);
        if (host.Routine.IsDone) holder.Destroy();
        return host.Routine;
    }
}
