// The controls tweens and sequences share, for either kind of handle: timing, loops, target,
// callbacks, and stopping, pausing and completing. A handle whose animation ended reads as
// inactive and changes nothing.
namespace Tamblewick.Engine;

public static class AnimationControls
{
    extension<THandle>(THandle handle) where THandle : struct, IAnimationHandle
    {
        /// <summary>Neither finished nor killed (also while waiting for its delay or paused).</summary>
        public bool IsActive => handle.Animation is { IsActive: true };
        public bool IsPlaying => handle.Animation is { IsActive: true, paused: false };

        public THandle SetDelay(float seconds)
        {
            if (handle.Animation is { } a) a.delay = Math.Max(seconds, 0f);
            return handle;
        }

        /// <summary>Loops: a count, or -1 for ever.</summary>
        public THandle SetLoops(int loops, LoopType type = LoopType.Restart)
        {
            handle.Animation?.SetLoops(loops, type);
            return handle;
        }

        /// <summary>Runs on unscaled time, unaffected by the time scale.</summary>
        public THandle SetUnscaled(bool unscaled = true)
        {
            if (handle.Animation is { } a) a.unscaled = unscaled;
            return handle;
        }

        /// <summary>The object it belongs to: Tweens.Kill(target) stops it, and it stops when the target is destroyed.</summary>
        public THandle SetTarget(object? target)
        {
            handle.Animation?.SetTarget(target);
            return handle;
        }

        public THandle OnStart(Action? action)
        {
            if (handle.Animation is { } a) a.onStart = action;
            return handle;
        }

        /// <summary>Called every frame it advances.</summary>
        public THandle OnUpdate(Action? action)
        {
            if (handle.Animation is { } a) a.onUpdate = action;
            return handle;
        }

        public THandle OnComplete(Action? action)
        {
            if (handle.Animation is { } a) a.onComplete = action;
            return handle;
        }

        /// <summary>Stops it where it is; its completion and later callbacks never run.</summary>
        public void Kill()
        {
            if (handle.Animation is { } a) a.killed = true;
        }

        public void Pause()
        {
            if (handle.Animation is { } a) a.paused = true;
        }

        public void Play()
        {
            if (handle.Animation is { } a) a.paused = false;
        }

        /// <summary>Jumps to the end now, running the callbacks due; one inside a sequence or one that loops for ever is left alone.</summary>
        public void Complete()
        {
            if (handle.Animation is { } a) Completion.Now(a);
        }

        /// <summary>For step routines: yield it to wait until it has finished or was killed.</summary>
        public WaitUntil WaitForCompletion()
        {
            var self = handle;
            return new WaitUntil(() => !self.IsActive);
        }
    }
}
