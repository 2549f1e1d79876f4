// The running game's one random source, reached the same way from everywhere; a simulated run
// seeds it, so that a replay draws the same numbers every time.
namespace Tamblewick.Engine;

public static class RandomSource
{
    /// <summary>A whole number from 0 up to, not including, maxExclusive.</summary>
    public static int Next(int maxExclusive) => Runtime.Current.Random.Next(maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public static float Value => (float)Runtime.Current.Random.NextDouble();

    /// <summary>A whole number from minInclusive up to, not including, maxExclusive.</summary>
    public static int Next(int minInclusive, int maxExclusive) => Runtime.Current.Random.Next(minInclusive, maxExclusive);
}
