// Yielded by a step routine to wait until a condition holds; tested once per frame.
namespace Tamblewick.Engine;

public sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsOver() => condition();
}
