// The places in the frame where engine services other than the component hooks run.
namespace Tamblewick.Engine;

public enum FramePhase
{
    /// <summary>After the hooks before the first frame: pointer events for touches that began or ended.</summary>
    Pointer,
    /// <summary>After the step routines: tweens advance.</summary>
    Tweens,
    /// <summary>After destroyed objects are torn down: the draw list is built.</summary>
    Draw,
}
