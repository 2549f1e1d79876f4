// Yielded by a step routine to wait for seconds of real time, unaffected by the time scale.
namespace Tamblewick.Engine;

public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
