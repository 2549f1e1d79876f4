// The tween services of the current runtime. Each runtime gets its own manager the first time
// a tween is made in it; the manager registers itself in that runtime's Tweens phase.
namespace Tamblewick.Engine;

public static class Tweens
{
    static TweenManager? manager;

    internal static TweenManager Manager
    {
        get
        {
            var runtime = Runtime.Current;
            if (manager is null || manager.runtime != runtime) manager = new TweenManager(runtime);
            return manager;
        }
    }

    /// <summary>Makes room for this many tweens and sequences up front; more are made when needed.</summary>
    public static void SetCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    /// <summary>Kills every tween and sequence given this target, and the tweens inside sequences
    /// that animate it; returns how many. None of them runs a callback again.</summary>
    public static int Kill(object target) => Manager.Kill(target);

    public static void KillAll() => Manager.KillAll();

    /// <summary>Top-level tweens and sequences the manager is holding (killed ones until the next frame).</summary>
    public static int RunningCount => Manager.RunningCount;
}
