// A device without a vibrator: nothing happens.
namespace Tamblewick.Engine;

public sealed class NoVibrator : IVibrator
{
    public bool HasVibrator => false;
    public void Vibrate(int milliseconds) { }
}
