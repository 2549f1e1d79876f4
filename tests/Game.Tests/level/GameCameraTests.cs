/*
 * Checks how the level camera zooms, pans and stops at its limits, by playing fingers on a loaded
 * level and reading the view back. Each test starts with LoadAndStart; Drag and Pinch then run one
 * frame per step and lift at the end, before the asserts. The landscape numbers rest on a 1280 by
 * 720 screen and a view of 1920 by 1080 units centred on (960, 540). Orthographic size is half the
 * view's height: 540 at zoom 1, 270 at zoom 2.
 */
using System.Numerics;

namespace Tamblewick.Game.Tests.level;

public sealed class GameCameraTests : LevelTest
{
    /// <summary>
    /// Instance is null once a picture is unloaded, so use this only while one is loaded. It is
    /// looked up on each use and so follows a reload.
    /// </summary>
    HOGameCam Cam => HOGameCam.Instance!;
    Vector2 Centre => new(640, 360);

    /// <summary>
    /// At zoom 1 the view is as wide as the picture, so the left and right limits meet at x 960 and
    /// a 500 pixel drag has nowhere to go.
    /// </summary>
    [Fact]
    public void The_picture_fills_the_view_from_its_centre_and_cannot_be_panned_while_zoomed_out()
    {
        LoadAndStart();
        var start = GameCamera.Transform.Position;
        Assert.Equal(new Vector2(960, 540), new Vector2(start.X, start.Y));

        Drag(new Vector2(400, 300), new Vector2(900, 500));

        Assert.Equal(start, GameCamera.Transform.Position);
        Assert.Equal(1f, Cam.CurZoom);
    }

    [Fact]
    public void An_upright_screen_shows_the_picture_over_most_of_its_height_and_pans_across_it()
    {
        LoadAndStart();
        Pinch(Centre, 100, 500);
        var zoom = Cam.CurZoom;
        Host.Runtime.ResizeScreen(720, 1280);

        // Fitted to the width the picture would take 405 of the 1280 pixels; it takes 80 %.
        Assert.Equal(540f / 0.8f, GameCamera.OrthographicSize * zoom, 2);
        Assert.Equal(zoom, Cam.CurZoom, 3);
        Pinch(new Vector2(360, 640), 600, 100);
        Assert.Equal(1f, Cam.CurZoom);
        var start = GameCamera.Transform.Position.X;
        Drag(new Vector2(300, 640), new Vector2(600, 640));
        // The picture follows the finger: 300 pixels to the right move the camera 300 × 0.9 = 270
        // units to the left.
        Assert.Equal(start - 270f, GameCamera.Transform.Position.X, 3);
        Host.Step();
        Drag(new Vector2(100, 640), new Vector2(700, 640));
        // The view's left edge stops at the picture's.
        Assert.Equal(Cam.camMinX, GameCamera.Transform.Position.X);
        Assert.Equal(GameCamera.ViewSize.X / 2, Cam.camMinX, 0);

        // Back to the landscape screen: the view a start there has, the whole picture.
        Host.Runtime.ResizeScreen(1280, 720);
        Assert.Equal(540f, GameCamera.OrthographicSize);
        Assert.Equal(960f, GameCamera.Transform.Position.X);
    }

    /// <summary>
    /// A spread of 800 pixels would take 0.7 × 800 = 560 off a size of 540, but the limit holds it
    /// at 270. Closing the fingers by as much stops at 540.
    /// </summary>
    [Fact]
    public void A_pinch_stops_at_twice_the_default_zoom_and_at_the_default_size()
    {
        LoadAndStart();
        Pinch(Centre, 100, 900);
        Assert.Equal(2f, Cam.CurZoom);
        Assert.Equal(270f, GameCamera.OrthographicSize);

        Pinch(Centre, 900, 100);
        Assert.Equal(1f, Cam.CurZoom);
        Assert.Equal(540f, GameCamera.OrthographicSize);
    }

    [Fact]
    public void Spreading_the_fingers_by_ten_pixels_zooms_in_by_seven_scene_units()
    {
        LoadAndStart();
        Pinch(Centre, 200, 210, steps: 1);
        Assert.Equal(533f, GameCamera.OrthographicSize, 3);
    }

    [Fact]
    public void A_zoomed_view_pans_at_point_nine_units_a_pixel_and_stops_at_the_picture_edge()
    {
        LoadAndStart();
        Pinch(Centre, 100, 900);

        // The pan rate does not follow the zoom: here a pixel covers 540 / 720 = 0.75 units, yet
        // the camera moves 0.9.
        Drag(new Vector2(640, 360), new Vector2(540, 360));
        Assert.Equal(960f + 90f, GameCamera.Transform.Position.X, 3);

        Drag(new Vector2(1200, 100), new Vector2(50, 700));
        Assert.Equal(new Vector2(Cam.camMaxX, Cam.camMinY), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
        // x spans the picture's width; y is taken from the picture's shift between the bars
        var yAdd = Manager.Transform.Position.Y;
        // The right limit is the picture's 1920 less half the view's width, 270 × 16 / 9 = 480.
        Assert.Equal(new Vector2(1440, 540 - (540 - yAdd) * 0.5f), new Vector2(Cam.camMaxX, Cam.camMinY));
        // X and Y give the view's place between its limits, 0 at the minimum and 1 at the maximum;
        // Z is the zoom.
        Assert.Equal(new Vector3(1, 0, 2), Cam.ZoomAndPos);
    }

    [Fact]
    public void A_zoomed_view_pans_up_and_down_as_far_as_across_and_stops_at_the_top_edge_too()
    {
        LoadAndStart();
        Pinch(Centre, 100, 900);
        var y = GameCamera.Transform.Position.Y;

        Drag(new Vector2(640, 360), new Vector2(640, 300));
        Assert.Equal(y + 54f, GameCamera.Transform.Position.Y, 3);
        // Both asserts count from the first y: up 60 × 0.9 = 54, then down 100 × 0.9 = 90, which
        // ends 36 below it.
        Drag(new Vector2(640, 300), new Vector2(640, 400));
        Assert.Equal(y - 36f, GameCamera.Transform.Position.Y, 3);

        Drag(new Vector2(50, 700), new Vector2(1200, 20));
        Assert.Equal(new Vector2(Cam.camMinX, Cam.camMaxY), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
        Assert.Equal(new Vector3(0, 1, 2), Cam.ZoomAndPos);
    }

    [Fact]
    public void Looking_at_a_point_centres_a_zoomed_view_on_it_as_far_as_the_picture_reaches()
    {
        LoadAndStart();
        Pinch(Centre, 100, 900);
        Cam.LookAt(new Vector2(700, 400));
        Assert.Equal(new Vector2(700, 400), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
        Cam.LookAt(new Vector2(5000, -5000));
        Assert.Equal(new Vector2(Cam.camMaxX, Cam.camMinY), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
    }

    [Fact]
    public void A_fourteen_pixel_drag_is_no_pan_and_its_lift_is_a_wrong_tap()
    {
        LoadAndStart();
        Pinch(Centre, 100, 600);
        // Picked after the pinch, because these are screen points and hold only for the current
        // view.
        var at = BackgroundPoints()[0];
        var before = GameCamera.Transform.Position;

        Drag(at, at + new Vector2(14, 0));

        Assert.Equal(before, GameCamera.Transform.Position);
        Assert.Equal(1, Controller.MissClickCnt);
    }

    [Fact]
    public void A_pan_or_a_pinch_on_the_background_is_not_a_wrong_tap()
    {
        LoadAndStart();
        var at = BackgroundPoints()[0];
        // The view cannot pan at the default zoom, so it is the finger's travel that rules out a
        // miss, not a camera that moved.
        Drag(at, at + new Vector2(60, 0));
        Pinch(at, 100, 300);
        Assert.Equal(0, Controller.MissClickCnt);
        Assert.Equal(0, ActiveMissMarks);
    }

    [Fact]
    public void A_drag_the_view_never_saw_move_is_still_no_wrong_tap()
    {
        LoadAndStart();
        // Down and up 45 pixels apart with no frame between that saw the finger move.
        var at = BackgroundPoints()[0];
        Host.FingerDown(0, at);
        Host.Step();
        Host.FingerUp(0, at + new Vector2(40, 20));
        Host.Step(2);
        Assert.Equal(0, Controller.MissClickCnt);
        Assert.Equal(0, ActiveMissMarks);
    }

    [Fact]
    public void A_pinch_zooms_about_its_middle_keeping_what_lies_under_it()
    {
        LoadAndStart();
        // Off centre, as a zoom about the screen's middle would carry this point away. The view
        // ends at size 330 with its centre near x 820, clear of the left limit at about 587, which
        // would otherwise shift it.
        var at = new Vector2(400, 500);
        var under = GameCamera.ScreenToWorld(at);
        Pinch(at, 200, 500);
        Assert.True(Cam.CurZoom > 1.3f);
        var now = GameCamera.ScreenToWorld(at);
        Assert.Equal(under.X, now.X, 1);
        Assert.Equal(under.Y, now.Y, 1);
    }

    [Fact]
    public void Zooming_out_when_already_zoomed_out_calls_back_at_once_without_a_view_change()
    {
        LoadAndStart();
        var changes = 0;
        void Count() => changes++;
        HOGameCam.OnCamPosChangedEvent += Count;
        var called = 0;
        // No frame runs between this call and the asserts, so the callback has to come from inside
        // ZoomOut.
        Cam.ZoomOut(() => called++);
        HOGameCam.OnCamPosChangedEvent -= Count;
        Assert.Equal(1, called);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Zooming_out_animates_back_to_the_default_view_and_ignores_gestures_meanwhile()
    {
        LoadAndStart();
        Pinch(Centre, 100, 900);
        Drag(new Vector2(640, 360), new Vector2(400, 200));
        var called = 0;
        Cam.ZoomOut(() => called++);
        // The drag takes six frames, few enough to fall inside the animation, as the callback
        // still being due shows.
        Drag(new Vector2(640, 360), new Vector2(400, 200), steps: 4);
        Assert.Equal(0, called);

        Host.RunFor(0.5);
        Assert.Equal(1, called);
        Assert.Equal(540f, GameCamera.OrthographicSize);
        Assert.Equal(new Vector2(960, 540), new Vector2(GameCamera.Transform.Position.X, GameCamera.Transform.Position.Y));
    }

    [Theory]
    [InlineData(300f, "163%")]  // size 540 - 0.7 × 300 = 330: zoom 1.636…, truncated
    [InlineData(0f, null)]
    public void The_zoom_readout_shows_the_zoom_in_percent_and_hides_at_the_default_view(float spread, string? text)
    {
        LoadAndStart();
        Pinch(Centre, 100, 100 + spread, steps: 1);
        var readout = Host.Runtime.FindFirst<CamZoomInfo>()!.zoomText!;
        Assert.Equal(text is not null, readout.Enabled);
        if (text is not null) Assert.Equal(text, readout.Content);
    }

    [Fact]
    public void Unloading_a_picture_takes_its_camera_controller_with_it()
    {
        LoadAndStart();
        var unloaded = false;
        Controller.UnloadUnUsed(() => unloaded = true);
        Assert.True(Host.RunUntil(() => unloaded, 2));
        Assert.Null(HOGameCam.Instance);
        Assert.Null(HOGameSceneManager.Instance);

        // Play loads into the same scene, so the camera object is the one the first controller sat
        // on. A controller left behind would show up as a second component.
        Play();
        var controllers = new List<HOGameCam>();
        GameCamera.SceneObject.GetComponents(controllers);
        Assert.Single(controllers);
        Assert.Same(controllers[0], HOGameCam.Instance);
    }
}
