// "Complete now" for tweens and sequences alike.
namespace Tamblewick.Engine;

internal static class Completion
{
    internal static void Now(AnimationCore a)
    {
        if (!a.IsActive || a.nested || a.Infinite) return;
        a.elapsedDelay = a.delay;
        TweenManager.Run(a, a.FullDuration);
    }
}
