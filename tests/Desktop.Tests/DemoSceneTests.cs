/*
 * Builds DemoScene in a HeadlessHost and plays taps and drags at it in screen pixels, checking the
 * lights, the counter and the camera afterwards. World positions go through the game camera to
 * become screen points, so the tests follow any zoom or pan made before. Each test gets a new
 * host, stepped once before it starts and disposed after it.
 */
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The demonstration scene driven headless through the real pointer path.</summary>
[Collection(InProcess.Name)]
public sealed class DemoSceneTests : IDisposable
{
    readonly HeadlessHost host;

    public DemoSceneTests()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        DemoScene.Build(host.Runtime);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    DemoTapLight Light(string name) => host.Runtime.FindAll<DemoTapLight>().Single(l => l.Name == name);
    /// <summary>
    /// The HUD's camera has DrawsSprites off, so exactly one camera matches.
    /// </summary>
    Camera GameCamera => host.Runtime.FindAll<Camera>().Single(c => c.DrawsSprites);

    Vector2 OnScreen(DemoTapLight l) => GameCamera.WorldToScreen(new Vector2(l.Transform.Position.X, l.Transform.Position.Y));

    [Fact]
    public void A_tap_lights_the_sprite_the_counter_follows_and_the_button_puts_it_out()
    {
        var marker = Light("Marker");
        host.Tap(OnScreen(marker));
        Assert.True(marker.IsLit);
        var counter = host.Runtime.FindAll<Text>().Single(t => t.Name == "Counter");
        Assert.StartsWith("Найдено: 1 из 5", counter.Content);
        // the reset button sits in the lower right corner
        host.Tap(new Vector2(1280 - 40, 40));
        Assert.False(marker.IsLit);
    }

    [Fact]
    public void The_orange_disc_lies_over_the_blue_one_and_takes_the_tap_where_they_overlap()
    {
        var blue = Light("Blue");
        var orange = Light("Orange");
        // The midpoint is about 57 units from both centres, inside the radii of 80 and 70, so only
        // the sorting order decides who gets the tap.
        host.Tap((OnScreen(blue) + OnScreen(orange)) / 2);
        Assert.True(orange.IsLit);
        Assert.False(blue.IsLit);
    }

    [Fact]
    public void A_pinch_zooms_in_and_a_drag_then_pans_without_lighting_anything()
    {
        var cam = GameCamera;
        host.FingerDown(0, new Vector2(540, 360));
        host.FingerDown(1, new Vector2(740, 360));
        host.Step();
        // The fingers go from 200 to 600 pixels apart. At 0.7 per pixel that takes 280 off the
        // size, leaving 260, still above the minimum of 200.
        for (var i = 1; i <= 10; i++)
        {
            host.FingerDown(0, new Vector2(540 - 20 * i, 360));
            host.FingerDown(1, new Vector2(740 + 20 * i, 360));
            host.Step();
        }
        host.FingerUp(0, new Vector2(340, 360));
        host.FingerUp(1, new Vector2(940, 360));
        host.Step();
        Assert.True(cam.OrthographicSize < 540);

        var before = cam.Transform.Position;
        // Taken after the pinch, because the zoom has changed where the marker is on screen.
        var start = OnScreen(Light("Marker"));
        host.FingerDown(0, start);
        host.Step();
        host.FingerDown(0, start + new Vector2(100, 0));
        host.Step();
        host.FingerUp(0, start + new Vector2(100, 0));
        host.Step();
        Assert.True(cam.Transform.Position.X < before.X);
        Assert.False(Light("Marker").IsLit);
    }
}
