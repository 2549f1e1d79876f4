// The desktop window through raylib: it hands the window's pointer and key events and the focus
// to the engine's input, paints the engine's draw list into a texture of the game's screen
// size, and shows that texture letterboxed in the window, which may be resized or made
// fullscreen (F11). F12 saves a screenshot of the game's frame; keys go to the engine (Esc is
// also the back key). It keeps the cursor's shape and the window's state, and shows short notes
// over the frame. A frame that differs from the last painted one in a few places is painted only
// there, into the kept texture (RepaintArea finds where); a changed view or window is painted
// whole. A minimized or hidden window is the game in the background: it has no focus,
// draws nothing and runs a few frames a second, so its clocks and notifications go on at little cost.
// A frame whose draw list, window size, focus and notes match the last painted one is neither
// painted nor presented: the window keeps showing it, input is still read, and the frame only
// waits out its time, or, when the engine says nothing is due for a while, sleeps until the next
// window event, posted work or due time. So a still screen costs next to nothing (with software
// GL, each present wakes every rasterizer thread). The painted frame is presented again when the
// window system asks (an expose), for a moment after the window is shown again, and every ten
// seconds all the same, in case the window system lost what the window showed. The backend is made before
// its window opens (nothing of it touches the window until Attach), so the runtime can be built
// on it meanwhile.
using Raylib_cs;
using System.Globalization;
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;
using EngineColor = Tamblewick.Engine.Color;
using EngineTexture = Tamblewick.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibBackend : IBackend, IDrawBackend, IDisposable
{
    const double PresentStillEverySeconds = 10;
    /// <summary>How long a frame lasts while nothing is shown; window events end it early.</summary>
    const double BackgroundFrameSeconds = 0.1;
    /// <summary>The longest sleep of a still frame: shorter than the clocks' longest frame, so no game time is dropped.</summary>
    const double LongestIdleSeconds = FrameClock.MaxDelta * 0.75;
    /// <summary>How long every frame is presented after the window is shown again.</summary>
    const double PresentAfterShownSeconds = 0.25;
    static readonly KeyboardKey[] polledKeys = [KeyboardKey.F11, KeyboardKey.F12, .. DesktopKeys.Watched];
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly int width, height;
    readonly bool simulated;
    readonly string screenshotFolder;
    readonly WindowFonts fonts;
    RenderTexture2D target;
    FocusShader? focus;
    readonly DesktopPointer pointer = new();
    readonly PointerCursor cursor = new();
    readonly GpuTextures textures = new();
    readonly WindowEventQueue events = new();
    readonly bool[] polledButtons = new bool[2];
    readonly HashSet<int> touchIds = new();
    readonly List<int> liftedTouches = new();
    readonly DrawList painted = new();
    /// <summary>Set to paint every frame whole, to compare with the frames painted in parts.</summary>
    static readonly bool alwaysFullRepaint = Environment.GetEnvironmentVariable("TAMBLEWICK_FULL_REPAINT") == "1";
    RepaintArea? changes;
    bool paintedInParts, keepsBackBuffer;
    readonly System.Diagnostics.Stopwatch sinceFrameEnd = new();
    readonly FrameTimeLog? frameTimes = FrameTimeLog.FromEnvironment();
    readonly System.Diagnostics.Stopwatch sincePresent = new();
    int targetFps = -1;
    bool still;
    double presentUntil;
    (int Width, int Height, bool Focused) paintedWindow;
    bool focused = true;
    bool showing = true;
    bool leaving;
    bool maximized, fullscreen;
    int restoredWidth, restoredHeight;
    Func<Vector2, bool>? pressable, overUi;
    string? note;
    bool noteOnScreen;
    double noteUntil;

    public RaylibAudio? Audio { get; }
    public DesktopKeys Keys { get; } = new();
    /// <summary>The game's screen: the window's size when it opened.</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>The backend of a window still to open: it touches nothing of the window, so it is
    /// made while the window opens, and <see cref="Attach"/> finishes it once the window is open.</summary>
    public RaylibBackend(int width, int height, bool simulated, string screenshotFolder, WindowFonts fonts, RaylibAudio? audio)
    {
        this.width = width;
        this.height = height;
        this.simulated = simulated;
        this.screenshotFolder = screenshotFolder;
        this.fonts = fonts;
        Audio = audio;
        restoredWidth = width;
        restoredHeight = height;
    }

    /// <summary>Opens the window; false with a message when there is none. A size larger than the
    /// screen is fitted to it; state, when given, maximizes or fills the screen.</summary>
    public static bool OpenWindow(int width, int height, WindowState? state, out string error)
    {
        error = "";
        // Always run: a minimized window would otherwise stop the frame loop until it is restored.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "Tamblewick");
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (is a display available? run with --headless, or under Xvfb)";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        FitToScreen(width, height);
        if (state is { Maximized: true }) Raylib.MaximizeWindow();
        if (state is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Only the library's errors reach the terminal; called before anything else uses it, on any thread.</summary>
    public static void QuietLibrary() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    /// <summary>Closes a window no backend was attached to.</summary>
    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>Takes over the open window: its icon, the game's frame, the fonts' glyphs, the
    /// focus shader and the window's event hooks.</summary>
    public void Attach(Texture? icon)
    {
        if (icon is not null) SetIcon(icon);
        Log.Line($"[Window] opened at {width}x{height}");
        target = Raylib.LoadRenderTexture(width, height);
        changes = new RepaintArea(fonts, width, height);
        var renderer = GlRenderer.Name();
        keepsBackBuffer = GlRenderer.KeepsBackBuffer(renderer) && !alwaysFullRepaint;
        Log.Line($"[Window] GL renderer: {(renderer.Length > 0 ? renderer : "unknown")}; frames are presented {(keepsBackBuffer ? "in their changed parts" : "whole")}");
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        fonts.Upload();
        focus = new FocusShader();
        if (!focus.IsValid) Log.Line("[Window] the focus shader did not compile; the tutorial focus is drawn plain");
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads round
        if (!GlfwHooks.TryInstall(events, out var why))
            Log.Line($"[Window] window events are polled once a frame ({why}); a click shorter than a frame may be missed");
        if (!DisplayLoss.Watch(GlfwHooks.X11Display())) Log.Line("[Window] a lost display ends the program at once (no X library that can carry on)");
    }

    /// <summary>The display went away: nothing touches the window again.</summary>
    public bool DisplayLost => DisplayLoss.Happened;

    public ITextMeasurer TextMeasurer => fonts;

    /// <summary>Room for the window's frame is left on the monitor it opened on. The game's screen
    /// was fitted to the whole display before; where one monitor is smaller, only the window shrinks.</summary>
    static void FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = GameScreen.Fit(width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if ((w, h) != (width, height)) Raylib.SetWindowSize(w, h);
    }

    /// <summary>The window now, with the size it has when neither maximized nor fullscreen.</summary>
    public WindowState State => new(restoredWidth, restoredHeight, maximized, fullscreen);

    /// <summary>A short line over the frame for a few seconds (it is not part of screenshots).</summary>
    public void Note(string text, double seconds = 3)
    {
        note = text;
        noteUntil = Raylib.GetTime() + seconds;
    }

    static void SetIcon(Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
        icon.Release();
    }

    Letterbox CurrentLetterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);

    // ----- input -----

    /// <summary>Whether the game's frame is on screen (not minimized, hidden or closing).</summary>
    public bool IsShowing => showing;

    /// <summary>Brings the window to the front, restored when minimized.</summary>
    public void Raise()
    {
        if (leaving || DisplayLost) return;
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>The game is being left for good: from now on it has no focus and shows nothing.</summary>
    public void Leave()
    {
        leaving = true;
        if (!DisplayLost) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
    }

    public void Poll(InputState input)
    {
        if (DisplayLost)
        {
            LoseDisplay(input);
            return;
        }
        if (Raylib.WindowShouldClose()) input.CloseRequested = true;
        var wasShowing = showing;
        showing = !leaving && !Raylib.IsWindowMinimized() && GlfwHooks.IsVisible;
        if (showing && !wasShowing) presentUntil = Raylib.GetTime() + PresentAfterShownSeconds;
        var foreground = showing && Raylib.IsWindowFocused();
        if (foreground != focused)
        {
            focused = foreground;
            input.SetFocus(foreground);
            if (!foreground) pointer.Release(input);
        }
        if (!GlfwHooks.Installed) PollEvents();
        if (Raylib.GetTouchPointCount() > 1)
        {
            events.Clear();
            PollTouchscreen(input);
            return;
        }
        Keys.BeginFrame();
        TakeEvents(input);
        pointer.EndFrame(input, Raylib.GetMouseWheelMove());
        if (!showing) return;
        FollowCursor();
        (maximized, fullscreen) = (Raylib.IsWindowMaximized(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        if (!maximized && !fullscreen) (restoredWidth, restoredHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Without a display the game is left as when the window closes: focus lost, then the close.</summary>
    void LoseDisplay(InputState input)
    {
        if (!leaving) Log.Line("[Window] the display was lost: leaving the game");
        leaving = true;
        showing = false;
        if (focused)
        {
            focused = false;
            input.SetFocus(false);
            pointer.Release(input);
        }
        input.CloseRequested = true;
    }

    void FollowCursor()
    {
        if (pressable is null)
        {
            var router = Runtime.Current.Stage.Pointer;
            (pressable, overUi) = (router.IsPressableAt, router.IsOverUI);
        }
        var mouse = CurrentLetterbox.WindowToGame(events.Pointer);
        cursor.Update(mouse, Raylib.IsMouseButtonDown(MouseButton.Left), pointer.IsPinching, pressable, overUi!);
    }

    /// <summary>Hands the queued events on in order, up to one that has to wait for the next frame.</summary>
    void TakeEvents(InputState input)
    {
        var box = CurrentLetterbox;
        while (events.TryPeek(out var e))
        {
            if (e.Kind is WindowEventKind.KeyDown or WindowEventKind.KeyRepeat or WindowEventKind.KeyUp)
            {
                if (e.Kind is WindowEventKind.KeyDown) PressKey(e.Code);
                Keys.Apply(input, e.Kind, e.Code);
            }
            else if (!pointer.TryApply(input, e.Kind, e.Code, box.WindowToGame(e.Position))) return;
            events.Take();
        }
    }

    void PressKey(int key)
    {
        switch ((KeyboardKey)key)
        {
            case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
            case KeyboardKey.F12: SaveScreenshot(Path.Combine(screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png")); break;
        }
    }

    /// <summary>Without the event hooks: the state once a frame, as events.</summary>
    void PollEvents()
    {
        events.MovePointer(Raylib.GetMousePosition());
        for (var b = 0; b < polledButtons.Length; b++)
        {
            var down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == polledButtons[b]) continue;
            polledButtons[b] = down;
            events.Add(down ? WindowEventKind.ButtonDown : WindowEventKind.ButtonUp, b);
        }
        foreach (var key in polledKeys)
        {
            if (Raylib.IsKeyPressed(key)) events.Add(WindowEventKind.KeyDown, (int)key);
            else if (Raylib.IsKeyPressedRepeat(key)) events.Add(WindowEventKind.KeyRepeat, (int)key);
        }
    }

    /// <summary>Several real touch points: each one is a finger of its own.</summary>
    void PollTouchscreen(InputState input)
    {
        var box = CurrentLetterbox;
        liftedTouches.Clear();
        liftedTouches.AddRange(touchIds);
        for (var i = 0; i < Raylib.GetTouchPointCount(); i++)
        {
            var id = 100 + Raylib.GetTouchPointId(i);
            input.FingerAt(id, box.WindowToGame(Raylib.GetTouchPosition(i)));
            touchIds.Add(id);
            liftedTouches.Remove(id);
        }
        foreach (var id in liftedTouches)
        {
            touchIds.Remove(id);
            input.FingerUp(id, box.WindowToGame(Raylib.GetMousePosition()));
        }
    }

    // ----- drawing -----

    /// <summary>Paints the next frame even if it looks like the last one.</summary>
    public void Repaint() => painted.Clear();

    public void Draw(DrawList list)
    {
        if (DisplayLost) return;
        // Simulated frames run as fast as the machine can; real ones keep the game's frame rate.
        var fps = simulated ? 0 : Runtime.Current.Clock.TargetFrameRate;
        if (fps != targetFps) Raylib.SetTargetFPS(targetFps = fps);
        var window = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), focused);
        var partial = window == paintedWindow && painted.Count > 0 && changes!.Find(painted, list);
        still = partial && changes!.Rects.Count == 0;
        if (still) return;
        partial &= !alwaysFullRepaint;
        paintedInParts = partial;
        paintedWindow = window;
        painted.CopyFrom(list);
        Raylib.BeginTextureMode(target);
        // Colours blend as usual, but the frame's alpha adds up to stay opaque: otherwise
        // translucent UI would leave holes that show through in the window and in screenshots.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (partial)
            foreach (var r in changes!.Rects) Paint(list, r, cull: true);
        else Paint(list, new PixelRect(0, 0, width, height), cull: false);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Paints the commands over one part of the frame (y from the bottom), cleared
    /// first; a culled paint skips the commands that cannot reach it.</summary>
    void Paint(DrawList list, PixelRect part, bool cull)
    {
        var clip = new Rectangle(part.X0, height - part.Y1, part.Width, part.Height);
        var area = clip;
        Scissor(area);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Viewport:
                    var a = c.Area;
                    var viewport = new Rectangle((int)a.X, (int)(height - a.YMax), (int)a.Width, (int)a.Height);
                    area = Raylib.GetCollisionRec(viewport, clip);
                    Scissor(area);
                    if (c.Clear) Raylib.DrawRectangle((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height, ToRaylib(c.Color));
                    break;
                case DrawCommandKind.Quad:
                    if (!cull || Reaches(c, part)) DrawQuad(c);
                    break;
                case DrawCommandKind.Text:
                    if (cull && !Reaches(c, part)) break;
                    var dir = c.P1 - c.P0;
                    var degrees = MathF.Atan2(-dir.Y, dir.X) * 180f / MathF.PI;
                    fonts[c.Face].Draw(c.Text!, new Vector2(c.P0.X, height - c.P0.Y), MathF.Abs(degrees) < 0.01f ? 0 : degrees, c.FontSize, ToRaylib(c.Color));
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    bool Reaches(in DrawCommand c, PixelRect part) => changes!.Bounds(c).Touches(part);

    static void Scissor(Rectangle r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
    }

    public void UploadAhead(IReadOnlyList<EngineTexture> list) => textures.UploadAhead(list);

    // Once the display is gone nothing more is copied: there is nothing left to wait for.
    public bool IsUploading => !DisplayLost && textures.IsUploading;

    // The GL driver's freed texture memory stays with the C allocator until it is trimmed.
    public void ReleaseUnused()
    {
        if (OperatingSystem.IsLinux()) NativeMemory.Trim();
        Log.Line(string.Create(CultureInfo.InvariantCulture, $"[Window] GPU textures after release: {textures.Count}, {textures.Bytes / 1048576.0:F1} MB"));
    }

    void DrawQuad(in DrawCommand c)
    {
        var id = Rlgl.GetTextureIdDefault();
        if (c.Texture is not null)
        {
            if (textures.Of(c.Texture) is not { } gpu) return;
            id = gpu.Id;
        }
        var shaded = c.Material?.Shader == TutorFocusControl.FOCUS_SHADER && focus is { IsValid: true };
        if (shaded)
        {
            Raylib.BeginShaderMode(focus!.Shader);
            focus.Apply(c.Material!);
        }
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        var col = ToRaylib(c.Color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(c.P3, c.Uv.X, c.Uv.Y);
        Vertex(c.P0, c.Uv.X, c.Uv.W);
        Vertex(c.P1, c.Uv.Z, c.Uv.W);
        Vertex(c.P2, c.Uv.Z, c.Uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (shaded) Raylib.EndShaderMode();
    }

    void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    public void Present()
    {
        if (DisplayLost) return;
        // between frames, so the copy goes into no batch of draws
        if (textures.UploadSome()) Repaint();
        if (!showing)
        {
            // the window system keeps nothing of a hidden window: the first frame back is painted
            painted.Clear();
            frameTimes?.WorkDone();
            if (!leaving) GlfwHooks.WaitEvents(BackgroundFrameSeconds);
            Raylib.PollInputEvents();
            frameTimes?.Frame(false);
            return;
        }
        // a note is drawn over the frame at present, so while one shows every frame is presented
        var whole = MustPresentWhole();
        if (still && note is null && !noteOnScreen && !whole)
        {
            Raylib.PollInputEvents();
            frameTimes?.WorkDone();
            WaitForNextFrame();
            frameTimes?.Frame(false);
            return;
        }
        // only the changed parts of a frame painted in parts go to a back buffer that kept the last one
        var inParts = paintedInParts && keepsBackBuffer && !still && !whole && note is null && !noteOnScreen;
        sincePresent.Restart();
        Raylib.BeginDrawing();
        if (inParts)
        {
            foreach (var r in changes!.Rects)
            {
                var (x, y, w, h) = CurrentLetterbox.WindowPixels(r.X0, r.Y0, r.X1, r.Y1);
                Raylib.BeginScissorMode(x, y, w, h);
                ShowFrame();
                Raylib.EndScissorMode();
            }
        }
        else
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ShowFrame();
        }
        DrawNote();
        noteOnScreen = note is not null;
        frameTimes?.WorkDone();
        Raylib.EndDrawing();
        sinceFrameEnd.Restart();
        frameTimes?.Frame(true);
    }

    void ShowFrame()
    {
        var d = CurrentLetterbox.Destination;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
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
    public void Wake() => GlfwHooks.Wake();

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

    void DrawNote()
    {
        if (note is null) return;
        if (Raylib.GetTime() > noteUntil) { note = null; return; }
        const float size = 22f, pad = 10f;
        var w = fonts.Measure(note, size) + 2 * pad;
        // Centred under the HUD's top bar, clear of the buttons at its ends.
        var at = new Vector2((Raylib.GetScreenWidth() - w) / 2, Raylib.GetScreenHeight() * 0.125f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, w, size * 1.2f + 2 * pad), 0.3f, 6, new Raylib_cs.Color(20, 14, 40, 220));
        fonts[FontFace.Text].Draw(note, at + new Vector2(pad, pad), 0, size, new Raylib_cs.Color(255, 236, 180, 255));
    }

    /// <summary>Writes the last painted frame of the game as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (DisplayLost) return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Log.Line(ok ? $"[Window] screenshot saved: {path}" : $"[Window] screenshot could not be written: {path}");
        return ok;
    }

    public void Dispose()
    {
        frameTimes?.Dispose();
        textures.Dispose();
        Audio?.Dispose();
        fonts.Dispose();
        if (focus is null || DisplayLost) return; // never attached to a window, or it is gone
        focus.Dispose();
        Raylib.UnloadRenderTexture(target);
        GlfwHooks.Close();
        Raylib.CloseWindow();
    }
}
