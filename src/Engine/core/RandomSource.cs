// The running game's one random source, reached the same way from everywhere; a simulated run
// seeds it, so that a replay draws the same numbers every time. A draw that happens only on
// some runs (one that depends on what the store holds) takes a stream of its own from the
// same seed, so the numbers of everything after it stay the same either way.
namespace Tamblewick.Engine;

public static class RandomSource
{
    /// <summary>A whole number from 0 up to, not including, maxExclusive.</summary>
    public static int Next(int maxExclusive) => Runtime.Current.Random.Next(maxExclusive);

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public static float Value => (float)Runtime.Current.Random.NextDouble();

    /// <summary>A whole number from minInclusive up to, not including, maxExclusive.</summary>
    public static int Next(int minInclusive, int maxExclusive) => Runtime.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A stream apart from the shared one, named by a number of the caller's, seeded from the run's seed.</summary>
    public static Random Apart(int stream) => new(unchecked(Runtime.Current.Seed * 7919 + stream));
}
