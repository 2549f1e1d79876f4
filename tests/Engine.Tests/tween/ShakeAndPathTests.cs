/*
 * Plays a position shake and a curved path through simulated 1/60 s frames and reads the moved
 * object after each step. Both tests sample the way and not just the end, since a shake's limit
 * and a path's bend show only in between.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class ShakeAndPathTests : TweenFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_stays_within_its_strength_fades_and_ends_where_it_began(bool snapping)
    {
        var item = Spawn("item").Transform;
        var home = new Vector3(100.25f, 50.5f, 2f);
        item.LocalPosition = home;
        var done = false;
        item.ShakePosition(3f, 10f, 10, 90f, snapping, fadeOut: true).OnComplete(() => done = true);
        // The shake lasts 180 frames: early holds the largest offset of the first 60, late that of
        // the last 30.
        float early = 0, late = 0;
        for (var f = 1; f <= 180; f++)
        {
            host.Step();
            var off = Vector2.Distance(new Vector2(item.LocalPosition.X, item.LocalPosition.Y), new Vector2(home.X, home.Y));
            // Strength 10 plus room for snapping, which can shift each axis by 0.5, or about 0.71
            // along the diagonal.
            Assert.True(off <= 10.8f, $"offset {off} at frame {f}");
            Assert.Equal(home.Z, item.LocalPosition.Z);
            if (snapping) Assert.Equal(MathF.Round(item.LocalPosition.X), item.LocalPosition.X);
            if (f <= 60) early = MathF.Max(early, off); else if (f > 150) late = MathF.Max(late, off);
        }
        Assert.True(done);
        Assert.True(early > 5f && late < early / 2f, $"early {early}, late {late}");
        // A snapped X is whole even at the end, so it can't equal home's 100.25.
        if (!snapping) Assert.Equal(home, item.LocalPosition);
    }

    [Fact]
    public void A_path_bows_through_its_control_point_and_arrives_at_the_end()
    {
        var star = Spawn("star").Transform;
        var start = new Vector3(0, 0, 0);
        var control = new Vector3(50, -50, 0);
        var end = new Vector3(100, 0, 0);
        star.Position = start;
        star.PathTo([control, end], 1f, 5).SetEase(Ease.Linear);
        var closest = float.MaxValue;
        var lowest = 0f;
        for (var f = 0; f < 60; f++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(star.Position, control));
            lowest = MathF.Min(lowest, star.Position.Y);
        }
        Assert.True(closest < 3f, $"closest {closest}");
        // Half a unit of slack below the control point's -50 catches a curve that overshoots it.
        Assert.True(lowest >= -50.5f, $"lowest {lowest}");
        Near(end, star.Position);
    }
}
