
/*
 * Checks the easing functions against a table of known values and checks that the table leaves no
 * ease out. The theory runs once per row, while the second test walks the same table and compares
 * it with the enum. An ease added to the enum therefore fails until it has a row.
 */
namespace Tamblewick.Engine.Tests;

/// <summary>
/// An Out value mirrors its In value: OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375. Back and Elastic
/// leave the range 0 to 1 on purpose, so clamping the result would break their rows.
/// </summary>
public sealed class EaseTests
{
    // Values of the standard easing equations at t = 0.25, 0.5 and 0.75, worked out by hand
    // from their closed forms (Back overshoot 1.70158, Elastic period 0.3 and 0.45).
    public static TheoryData<Ease, float, float, float> Known => new()
    {
        { Ease.Linear, 0.25f, 0.5f, 0.75f },
        { Ease.InSine, 0.0761205f, 0.2928932f, 0.6173166f },
        { Ease.OutSine, 0.3826834f, 0.7071068f, 0.9238795f },
        { Ease.InOutSine, 0.1464466f, 0.5f, 0.8535534f },
        { Ease.InQuad, 0.0625f, 0.25f, 0.5625f },
        { Ease.OutQuad, 0.4375f, 0.75f, 0.9375f },
        { Ease.InOutQuad, 0.125f, 0.5f, 0.875f },
        { Ease.InCubic, 0.015625f, 0.125f, 0.421875f },
        { Ease.OutCubic, 0.578125f, 0.875f, 0.984375f },
        { Ease.InOutCubic, 0.0625f, 0.5f, 0.9375f },
        { Ease.InQuart, 0.00390625f, 0.0625f, 0.31640625f },
        { Ease.OutQuart, 0.68359375f, 0.9375f, 0.99609375f },
        { Ease.InOutQuart, 0.03125f, 0.5f, 0.96875f },
        { Ease.InQuint, 0.0009765625f, 0.03125f, 0.2373047f },
        { Ease.OutQuint, 0.7626953f, 0.96875f, 0.9990234f },
        { Ease.InOutQuint, 0.015625f, 0.5f, 0.984375f },
        { Ease.InExpo, 0.0055243f, 0.03125f, 0.1767767f },
        { Ease.OutExpo, 0.8232233f, 0.96875f, 0.9944757f },
        { Ease.InOutExpo, 0.015625f, 0.5f, 0.984375f },
        { Ease.InCirc, 0.0317542f, 0.1339746f, 0.3385622f },
        { Ease.OutCirc, 0.6614378f, 0.8660254f, 0.9682458f },
        { Ease.InOutCirc, 0.0669873f, 0.5f, 0.9330127f },
        { Ease.InBack, -0.0641365f, -0.0876975f, 0.1825903f },
        { Ease.OutBack, 0.8174097f, 1.0876975f, 1.0641365f },
        { Ease.InOutBack, -0.0996818f, 0.5f, 1.0996818f },
        { Ease.InElastic, -0.0055243f, -0.015625f, 0.0883883f },
        { Ease.OutElastic, 0.9116117f, 1.015625f, 1.0055243f },
        { Ease.InOutElastic, 0.0119823f, 0.5f, 0.9880177f },
        { Ease.InBounce, 0.0273438f, 0.234375f, 0.5273438f },
        { Ease.OutBounce, 0.4726562f, 0.765625f, 0.9726562f },
        { Ease.InOutBounce, 0.1171875f, 0.5f, 0.8828125f },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_known_values(Ease ease, float quarter, float half, float threeQuarters)
    {
        // The ends are compared exactly, the inner points to four decimals. The plain formula for
        // InExpo gives 2^-10 at 0, about 0.001, which would fail here.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(quarter, Eases.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, Eases.Evaluate(ease, 0.5f), 4);
        Assert.Equal(threeQuarters, Eases.Evaluate(ease, 0.75f), 4);
    }

    [Fact]
    public void The_table_names_every_ease_and_the_default_is_OutQuad()
    {
        // The set drops repeated rows, so the counts match only when each ease is named at least
        // once.
        var named = new HashSet<Ease>();
        foreach (var row in Known) named.Add((Ease)row[0]);
        Assert.Equal(Enum.GetValues<Ease>().Length, named.Count);
        Assert.Equal(Ease.OutQuad, Eases.Default);
    }
}
