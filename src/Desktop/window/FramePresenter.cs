// Shows the painted frame in the window (scaled to it with bars until the game's screen has
// followed a new window size), and paces the frames. With a software rasterizer that keeps its back buffer,
// a frame painted in parts is presented only in those parts. A still frame (nothing painted, no
// note) is not presented: the window keeps showing it, and the frame only waits out its time, or,
// when the engine says nothing is due for a while, sleeps until the next window event, posted
// work or due time; so a still screen costs next to nothing (with software GL, each present
// wakes every rasterizer thread). The frame is presented whole again when the window system asks
// (an expose), for a moment after the window is shown again, and every ten seconds all the same,
// in case the window system lost what the window showed. A window that shows nothing runs a few
// frames a second.
using Raylib_cs;
using System.Diagnostics;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class FramePresenter : IDisposable
{
    const double PresentStillEverySeconds = 10;
    /// <summary>How long a frame lasts while nothing is shown; window events end it early.</summary>
    const double BackgroundFrameSeconds = 0.1;
    /// <summary>The longest sleep of a still frame: shorter than the clocks' longest frame, so no game time is dropped.</summary>
    const double LongestIdleSeconds = FrameClock.MaxDelta * 0.75;
    /// <summary>How long every frame is presented after the window is shown again.</summary>
    const double PresentAfterShownSeconds = 0.25;

    int width, height;
    readonly bool simulated;
    readonly FramePainter painter;
    readonly WindowNote note;
    readonly Stopwatch sinceFrameEnd = new();
    readonly Stopwatch sincePresent = new();
    readonly FrameTimeLog? frameTimes = FrameTimeLog.FromEnvironment();
    int targetFps = -1;
    double presentUntil;
    bool keepsBackBuffer;

    public FramePresenter(int width, int height, bool simulated, FramePainter painter, WindowNote note)
    {
        this.width = width;
        this.height = height;
        this.simulated = simulated;
        this.painter = painter;
        this.note = note;
    }

    /// <summary>Where the game's screen lies in the window as it is now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);

    /// <summary>The game's screen took the window's new size. The window system sizes the back
    /// buffer anew over the next presents, so for a moment every frame is presented whole.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        (width, height) = (newWidth, newHeight);
        ShownAgain();
    }

    /// <summary>Learns from the open window's GL renderer whether its back buffer is kept.</summary>
    public void Attach()
    {
        var renderer = GlRenderer.Name();
        keepsBackBuffer = GlRenderer.KeepsBackBuffer(renderer) && !FramePainter.AlwaysWhole;
        Log.Line($"[Window] GL renderer: {(renderer.Length > 0 ? renderer : "unknown")}; frames are presented {(keepsBackBuffer ? "in their changed parts" : "whole")}");
    }

    /// <summary>Simulated frames run as fast as the machine can; real ones keep the game's frame rate.</summary>
    public void KeepRate(int framesPerSecond)
    {
        var fps = simulated ? 0 : framesPerSecond;
        if (fps != targetFps) Raylib.SetTargetFPS(targetFps = fps);
    }

    /// <summary>The window was shown again: for a moment every frame is presented.</summary>
    public void ShownAgain() => presentUntil = Raylib.GetTime() + PresentAfterShownSeconds;

    /// <summary>Presents the painted frame; or, while the window shows nothing, waits a background frame.</summary>
    public void Present(bool showing, bool leaving)
    {
        if (!showing)
        {
            // the window system keeps nothing of a hidden window: the first frame back is painted
            painter.Repaint();
            frameTimes?.WorkDone();
            if (!leaving) GlfwHooks.WaitEvents(BackgroundFrameSeconds);
            Raylib.PollInputEvents();
            frameTimes?.Frame(false);
            return;
        }
        var whole = MustPresentWhole();
        if (painter.IsStill && !note.IsShowing && !whole)
        {
            Raylib.PollInputEvents();
            frameTimes?.WorkDone();
            WaitForNextFrame();
            frameTimes?.Frame(false);
            return;
        }
        // only the changed parts of a frame painted in parts go to a back buffer that kept the last one
        var inParts = painter.PaintedInParts && keepsBackBuffer && !painter.IsStill && !whole && !note.IsShowing;
        sincePresent.Restart();
        Raylib.BeginDrawing();
        if (inParts) ShowParts();
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ShowFrame();
        }
        note.Draw();
        frameTimes?.WorkDone();
        Raylib.EndDrawing();
        sinceFrameEnd.Restart();
        frameTimes?.Frame(true);
    }

    void ShowParts()
    {
        var box = Letterbox;
        foreach (var r in painter.ChangedParts)
        {
            var (x, y, w, h) = box.WindowPixels(r.X0, r.Y0, r.X1, r.Y1);
            Raylib.BeginScissorMode(x, y, w, h);
            ShowFrame();
            Raylib.EndScissorMode();
        }
    }

    void ShowFrame()
    {
        var d = Letterbox.Destination;
        Raylib.DrawTexturePro(painter.Frame, new Rectangle(0, 0, width, -height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>After an expose, while the window is just back, and now and then: the window system may have lost what it showed.</summary>
    bool MustPresentWhole() =>
        GlfwHooks.TakeExposed() || Raylib.GetTime() < presentUntil || sincePresent.Elapsed.TotalSeconds >= PresentStillEverySeconds;

    /// <summary>Sleeps through the time the engine says nothing is due, ended early by a window
    /// event or posted work; a simulated run never waits.</summary>
    void WaitForNextFrame()
    {
        var idle = simulated || !GlfwHooks.Installed ? 0 : Runtime.Current.IdleSeconds();
        if (targetFps <= 0 || idle <= 1.0 / targetFps)
        {
            WaitOutFrame();
            return;
        }
        GlfwHooks.WaitEvents(Math.Min(idle, LongestIdleSeconds));
        sinceFrameEnd.Restart();
    }

    /// <summary>Wakes a sleeping frame: work was posted from another thread.</summary>
    public static void Wake() => GlfwHooks.Wake();

    // A sleep, not the window library's wait, which spins through the end of every frame.
    void WaitOutFrame()
    {
        if (targetFps > 0)
        {
            var left = TimeSpan.FromSeconds(1.0 / targetFps) - sinceFrameEnd.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        sinceFrameEnd.Restart();
    }

    public void Dispose() => frameTimes?.Dispose();
}
