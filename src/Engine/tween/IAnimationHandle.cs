// A handle to a tween or a sequence: the pooled core behind it while the handle is current,
// else none. The controls both kinds share are written once, in AnimationControls.
namespace Tamblewick.Engine;

public interface IAnimationHandle
{
    internal AnimationCore? Animation { get; }
}
