// How a looping tween or sequence starts its next cycle.
namespace Tamblewick.Engine;

public enum LoopType
{
    /// <summary>Back to the start values each cycle.</summary>
    Restart,
    /// <summary>Forwards, then backwards, alternately.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last one ended (a spin keeps turning).</summary>
    Incremental,
}
