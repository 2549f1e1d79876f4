// A scene load in progress.
namespace Tamblewick.Engine;

/// <summary>
/// Progress jumps from 0 to 1 when the posted load calls Complete, even if no such scene was
/// registered.
/// </summary>
public sealed class SceneLoad(string name)
{
    public string Name { get; } = name;
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public float Progress => IsDone ? 1f : 0f;

    internal void Complete(bool ok)
    {
        Succeeded = ok;
        IsDone = true;
    }
}
