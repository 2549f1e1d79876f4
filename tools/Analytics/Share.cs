// A share of a group (COUNT of OF) with its 95 % interval by Wilson's score, which stays inside
// 0..1 and honest for small groups; the difference of two shares takes Newcombe's interval built
// from the two Wilson intervals.
namespace Tamblewick.Analytics;

public sealed record Share(long Count, long Of)
{
    const double Z = 1.959963984540054;

    public double? Value => Of == 0 ? null : (double)Count / Of;

    public (double Low, double High)? Interval
    {
        get
        {
            if (Of == 0) return null;
            double n = Of, p = Count / n, z2 = Z * Z;
            var centre = (p + z2 / (2 * n)) / (1 + z2 / n);
            var half = Z / (1 + z2 / n) * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n));
            return (Math.Max(0, centre - half), Math.Min(1, centre + half));
        }
    }

    /// <summary>This share minus the other, with its 95 % interval; none when either has no one to count.</summary>
    public (double Difference, double Low, double High)? Minus(Share other)
    {
        if (Value is not { } p1 || other.Value is not { } p2) return null;
        var (l1, u1) = Interval!.Value;
        var (l2, u2) = other.Interval!.Value;
        var d = p1 - p2;
        return (d, d - Math.Sqrt((p1 - l1) * (p1 - l1) + (u2 - p2) * (u2 - p2)), d + Math.Sqrt((u1 - p1) * (u1 - p1) + (p2 - l2) * (p2 - l2)));
    }
}
