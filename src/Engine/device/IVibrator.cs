// The device vibrator. The desktop has none.
namespace Tamblewick.Engine;

public interface IVibrator
{
    bool HasVibrator { get; }
    void Vibrate(int milliseconds);
}
