// The tween services of the current runtime, which owns their manager.
namespace Tamblewick.Engine;

public static class Tweens
{
    internal static TweenManager Manager => Runtime.Current.TweenManager;

    /// <summary>Makes room for this many tweens and sequences up front; more are made when needed.</summary>
    public static void SetCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    /// <summary>Kills every tween and sequence given this target, and the tweens inside sequences
    /// that animate it; returns how many. None of them runs a callback again.</summary>
    public static int Kill(object target) => Manager.Kill(target);

    public static void KillAll() => Manager.KillAll();

    /// <summary>Top-level tweens and sequences the manager is holding (killed ones until the next frame).</summary>
    public static int RunningCount => Manager.RunningCount;
}
