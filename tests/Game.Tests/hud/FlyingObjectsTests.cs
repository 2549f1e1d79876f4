/*
 * Exercises FlyingObjectsEmitter: how many objects a throw launches, the side its curve bows to,
 * the spacing of launches, and the growth before flight. The tests that throw call LoadMain first,
 * because the emitter works through its static instance, and then advance time with Host.Step and
 * Run while callbacks count or time the events. The curve test calls ControlPoint directly and
 * needs no scene.
 */
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

public sealed class FlyingObjectsTests : UiTest
{
    [Theory]
    [InlineData(8, false, 5), InlineData(8, true, 8), InlineData(5, false, 5), InlineData(0, false, 0)]
    public void Throws_are_capped_at_five_unless_unlimited(int amount, bool unlimited, int thrown)
    {
        LoadMain();
        var started = 0;
        var landed = 0;
        var ended = 0;
        FlyingObjectsEmitter.Throw(amount, ThrowObjectType.Star, Vector2.Zero, new Vector2(300, 200), 0.5f, Ease.Linear,
            () => ended++, onSingleThrowEnded: () => landed++, onSingleThrowStarted: () => started++, unlimitedAmount: unlimited);
        // After a single step all thrown objects are already children of the emitter, including
        // those still waiting to leave.
        Host.Step();
        Assert.Equal(thrown, FlyingObjectsEmitter.instance!.SceneObject.Children.Count);
        Run(2);
        // The end callback comes once per throw, not per object, and also for an amount of 0.
        Assert.Equal((thrown, thrown, 1), (started, landed, ended));
        Assert.Empty(FlyingObjectsEmitter.instance.SceneObject.Children);
    }

    [Theory]
    [InlineData(100, 0, 0, -1)]    // to the right: below the line
    [InlineData(-100, 0, 0, 1)]    // to the left: above it
    [InlineData(0, 100, 1, 0)]     // up: to the right
    [InlineData(-100, 100, -1, 0)] // upper left: to the left-hand side
    [InlineData(-100, -100, 1, 0)] // lower left: to the left-hand side of the travel, towards +x... and up
    public void The_curve_bows_to_its_side(float dx, float dy, int sideX, int sideY)
    {
        // A start away from the origin shows that the control point is placed relative to both
        // ends.
        var s = new Vector2(10, 20);
        var e = s + new Vector2(dx, dy);
        var bow = FlyingObjectsEmitter.ControlPoint(s, e) - (s + e) / 2;
        var dir = Vector2.Normalize(e - s);
        // This is the travel direction turned a quarter clockwise: travelling along (1, 0) gives
        // (0, -1), below the line.
        var right = new Vector2(dir.Y, -dir.X);
        // A side of 0 in the data means that this axis is not checked.
        if (sideX != 0) Assert.Equal(sideX, MathF.Sign(bow.X));
        if (sideY != 0) Assert.Equal(sideY, MathF.Sign(bow.Y));
        var expectRight = dx >= 0 || dy == 0;
        Assert.Equal(expectRight, Vector2.Dot(bow, right) > 0);
        // The bow is a quarter of the distance, so 25 for a travel of 100.
        Assert.Equal(Vector2.Distance(s, e) / 4, bow.Length(), 2);
    }

    [Fact]
    public void Ten_stars_of_a_second_each_leave_a_tenth_apart_and_the_last_lands_after_1_9_seconds()
    {
        LoadMain();
        var start = Clock.Time;
        var leaves = new List<double>();
        double? end = null;
        FlyingObjectsEmitter.Throw(10, ThrowObjectType.Star, Vector2.Zero, new Vector2(500, 300), 1f, Ease.InSine,
            () => end = Clock.Time, onSingleThrowStarted: () => leaves.Add(Clock.Time - start), unlimitedAmount: true);
        Run(2.5);
        Assert.Equal(10, leaves.Count);
        // Launches happen on frames, so a gap may be off by one frame either way.
        for (var i = 1; i < 10; i++) Assert.InRange(leaves[i] - leaves[i - 1], 0.1 - Frame - 1e-6, 0.1 + Frame + 1e-6);
        // The tenth star leaves after 9 * 0.1 = 0.9 seconds and flies for 1.
        Assert.InRange(end!.Value - start, 1.9 - 1e-4, 1.9 + 3 * Frame);
    }

    [Fact]
    public void An_object_grows_before_it_flies_when_a_start_scale_is_given()
    {
        LoadMain();
        var landed = false;
        FlyingObjectsEmitter.Throw(1, ThrowObjectType.Star, Vector2.Zero, new Vector2(200, 0), 0.5f, Ease.Linear,
            () => landed = true, startScale: 2f, finalScale: 0.5f);
        Host.Step();
        // The object is fetched before it lands, because a landed one is no longer among the
        // emitter's children.
        var o = FlyingObjectsEmitter.instance!.SceneObject.Children[0];
        Run(0.15);
        Assert.InRange(o.Transform.LocalScale.X, 2f, 2.6f);
        Assert.False(o.ActiveSelf); // it grows unseen and shows as its flight starts
        Run(0.15);
        Assert.True(o.ActiveSelf);
        Run(0.5);
        Assert.True(landed);
        // 0.65 is 1.3 times the final scale of 0.5, just as the limit of 2.6 above is 1.3 times
        // the start scale of 2.
        Assert.Equal(0.65f, o.Transform.LocalScale.X, 2);
    }
}
