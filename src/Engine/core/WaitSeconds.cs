// Yielded by a step routine to wait for seconds of scaled time. It holds no state of the
// wait itself, so one instance can be kept and yielded again.
namespace Tamblewick.Engine;

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
