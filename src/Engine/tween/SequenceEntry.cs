// One item of a sequence's timeline: a tween or a callback at a start time.
namespace Tamblewick.Engine;

internal struct SequenceEntry
{
    internal AnimationCore? animation;
    internal Action? callback;
    internal float start;
    /// <summary>Finished (or fired) in the sequence's current cycle.</summary>
    internal bool done;
}
