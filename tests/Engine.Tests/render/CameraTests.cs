/*
 * Checks how cameras map between world, viewport and screen coordinates. Each case puts a camera
 * in a headless 1280x720 host, converts a world point to viewport and screen, then converts back
 * and expects the starting point. A further test carries a point from one camera to another
 * through their shared viewport coordinates. Screen y grows upwards in these cases, from 0 at the
 * bottom to 720 at the top.
 */
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessHost host = new(width: 1280, height: 720);

    public CameraTests() => Log.ToConsole = false;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The camera is set up before its object joins the runtime as a root. OrthographicSize is half
    /// the visible height, so 540 shows 1080 world units from bottom to top.
    /// </summary>
    Camera MakeCamera(float size, Rect rect, Vector3 position, string tag = "")
    {
        var o = new SceneObject("cam") { Tag = tag };
        o.Transform.LocalPosition = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Rect = rect;
        host.Runtime.AddRoot(o);
        return cam;
    }

    // size, viewport rect, camera position, world point, expected viewport point, expected screen point
    public static TheoryData<float, Rect, Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // full screen 16:9, size 540: 1920x1080 world units on 1280x720 pixels
        { 540, new Rect(0, 0, 1, 1), new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(640, 360) },
        { 540, new Rect(0, 0, 1, 1), new Vector2(0, 0), new Vector2(-960, -540), new Vector2(0, 0), new Vector2(0, 0) },
        { 540, new Rect(0, 0, 1, 1), new Vector2(100, 50), new Vector2(1060, 590), new Vector2(1, 1), new Vector2(1280, 720) },
        // left 80 % of the screen: aspect 1024/720, visible width 2 * 5 * 1.4222
        { 5, new Rect(0, 0, 0.8f, 1), new Vector2(0, 0), new Vector2(5 * 1024f / 720f, 0), new Vector2(1, 0.5f), new Vector2(1024, 360) },
        // right half, offset camera
        { 10, new Rect(0.5f, 0, 0.5f, 1), new Vector2(3, -2), new Vector2(3, 8), new Vector2(0.5f, 1), new Vector2(960, 720) },
        // lower quarter band
        { 2, new Rect(0, 0.25f, 1, 0.5f), new Vector2(0, 0), new Vector2(0, -2), new Vector2(0.5f, 0), new Vector2(640, 180) },
    };

    /// <summary>
    /// In the right-half case the point (3, 8) lies 10 units above the camera at (3, -2), which is
    /// the top edge at size 10. Its screen x is 640 + 320 = 960, the middle of the right half.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Conversions_agree_with_the_viewport_and_go_back_and_forth(float size, Rect rect, Vector2 camPos, Vector2 world, Vector2 viewport, Vector2 screen)
    {
        var cam = MakeCamera(size, rect, new Vector3(camPos, -10));
        var v = cam.WorldToViewportPoint(new Vector3(world, 0));
        Near(viewport, new Vector2(v.X, v.Y));
        // The viewport z is the distance in front of the camera: world z 0 seen from z -10 gives
        // 10. The way back needs that same 10 to land on z 0.
        Assert.Equal(10, v.Z, 3);
        Near(screen, cam.WorldToScreen(world));
        Near(world, cam.ScreenToWorld(screen));
        var back = cam.ViewportToWorldPoint(new Vector3(viewport, 10));
        Near(world, new Vector2(back.X, back.Y));
        Assert.Equal(0, back.Z, 3);
    }

    [Fact]
    public void A_point_of_the_picture_shows_at_the_same_viewport_point_through_the_main_camera()
    {
        var game = MakeCamera(540, new Rect(0, 0, 0.8f, 1), new Vector3(0, 0, -10));
        var main = MakeCamera(5, new Rect(0, 0, 1, 1), new Vector3(0, 0, -10), Camera.MainTag);
        Assert.Same(main, Camera.Main);
        // The game camera shows 1536 x 1080 units, so (200, 100) becomes about (0.630, 0.593) in
        // its viewport.
        var v = game.WorldToViewportPoint(new Vector3(200, 100, 0));
        var hud = main.ViewportToWorldPoint(v);
        Near(new Vector2(v.X, v.Y), new Vector2(main.WorldToViewportPoint(hud).X, main.WorldToViewportPoint(hud).Y));
        // Camera.Main must stop returning a camera whose object is inactive.
        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
