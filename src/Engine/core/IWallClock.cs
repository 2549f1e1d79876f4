// The calendar clock the game reads dates and times of day from.
namespace Tamblewick.Engine;

public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
