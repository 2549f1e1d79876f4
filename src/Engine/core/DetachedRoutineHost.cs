// The hidden helper object's component that owns one detached routine and disposes of
// its object once the routine has ended.
namespace Tamblewick.Engine;

public sealed class DetachedRoutineHost : Component
{
    public Routine? Routine { get; internal set; }

    protected override void OnEveryFrame()
    {
        if (Routine is { IsDone: true }) SceneObject.Destroy();
    }
}
