// The desktop window through raylib, behind the engine's backend: it hands the window's input
// to the engine (WindowInput), has its painter paint the engine's draw list (FramePainter) and its
// presenter show the painted frame (FramePresenter), and keeps the window's state: shown or not,
// maximized or fullscreen (F11), left for good. F12 saves a screenshot of the game's frame; keys
// go to the engine (Esc is also the back key). It shows short notes over the frame. A minimized
// or hidden window is the game in the background: it has no focus, draws nothing and runs a few
// frames a second, so its clocks and notifications go on at little cost. The backend is made
// before its window opens (nothing of it touches the window until Attach), so the runtime can be
// built on it meanwhile.
using Raylib_cs;
using System.Globalization;
using Tamblewick.Engine;
using EngineTexture = Tamblewick.Engine.Texture;
using Image = Raylib_cs.Image;

namespace Tamblewick.Desktop;

public sealed unsafe class RaylibBackend : IBackend, IDrawBackend, IDisposable
{
    /// <summary>The thread that opened the window: its GL context is current there only.</summary>
    static int windowThread;

    int width, height;
    readonly string screenshotFolder;
    readonly WindowFonts fonts;
    readonly GpuTextures textures = new();
    readonly WindowInput input;
    readonly FramePainter painter;
    readonly FramePresenter presenter;
    readonly WindowNote note;
    bool attached;
    bool showing = true;
    bool leaving;
    bool maximized, fullscreen;
    int restoredWidth, restoredHeight;

    public RaylibAudio? Audio { get; }
    public DesktopKeys Keys => input.Keys;
    /// <summary>The game's screen: the window's size (it follows a resize).</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>The backend of a window still to open: it touches nothing of the window, so it is
    /// made while the window opens, and <see cref="Attach"/> finishes it once the window is open.</summary>
    public RaylibBackend(int width, int height, bool simulated, bool polledInput, string screenshotFolder, WindowFonts fonts, RaylibAudio? audio)
    {
        this.width = width;
        this.height = height;
        this.screenshotFolder = screenshotFolder;
        this.fonts = fonts;
        painter = new FramePainter(width, height, fonts, textures);
        note = new WindowNote(fonts);
        presenter = new FramePresenter(width, height, simulated, painter, note);
        Audio = audio;
        restoredWidth = width;
        restoredHeight = height;
        input = new WindowInput(width, height, polledInput, PressKey);
    }

    /// <summary>The window's shaders by the shader names of materials; registered before Attach.</summary>
    public MaterialShaders Shaders => painter.Shaders;

    /// <summary>Opens the window; false with a message when there is none. A size larger than the
    /// screen is fitted to it; state, when given, maximizes or fills the screen.</summary>
    public static bool OpenWindow(int width, int height, WindowState? state, out string error)
    {
        error = "";
        windowThread = Environment.CurrentManagedThreadId;
        if (OperatingSystem.IsLinux()) NativeMemory.KeepLargeBlocksMapped();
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

    /// <summary>Closes a window no backend was attached to.</summary>
    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>Takes over the open window: its icon, the game's frame, the fonts' glyphs, the
    /// shaders and the window's event hooks.</summary>
    public void Attach(Texture? icon)
    {
        // Everything from here on calls GL, whose context is current only on the thread that
        // opened the window; the backend itself may have been made on another.
        StartOrder.Require(Raylib.IsWindowReady() && Environment.CurrentManagedThreadId == windowThread,
            "the window backend is attached once the window is open, on the thread that opened it");
        attached = true;
        if (icon is not null) SetIcon(icon);
        Log.Line($"[Window] opened at {width}x{height}");
        presenter.Attach();
        fonts.Upload();
        painter.Attach();
        input.Attach();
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
    public void Note(string text, double seconds = 3) => note.Show(text, seconds);

    static void SetIcon(Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
        icon.Release();
    }

    // ----- the window -----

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

    public void Poll(InputState state)
    {
        if (DisplayLost)
        {
            LoseDisplay(state);
            return;
        }
        if (Raylib.WindowShouldClose()) state.CloseRequested = true;
        var wasShowing = showing;
        showing = !leaving && !Raylib.IsWindowMinimized() && GlfwHooks.IsVisible;
        if (showing && !wasShowing) presenter.ShownAgain();
        if (showing) FollowWindowSize();
        input.Poll(state, showing);
        if (!showing) return;
        (maximized, fullscreen) = (Raylib.IsWindowMaximized(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        if (!maximized && !fullscreen) (restoredWidth, restoredHeight) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The game's screen takes the window's size whenever it changes (maximize, F11, a
    /// drag of the border), so the game lays itself out as a start at that size would.</summary>
    void FollowWindowSize()
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if ((w, h) == (width, height) || w <= 0 || h <= 0) return;
        Log.Line($"[Window] resized to {w}x{h}");
        (width, height) = (w, h);
        painter.Resize(w, h);
        presenter.Resize(w, h);
        input.Resize(w, h);
        Runtime.Current.ResizeScreen(w, h);
    }

    /// <summary>Asks the window for a size (a replay's resize); the game follows once it has it.</summary>
    public void AskSize(int w, int h)
    {
        if (!DisplayLost) Raylib.SetWindowSize(w, h);
    }

    /// <summary>Without a display the game is left as when the window closes: focus lost, then the close.</summary>
    void LoseDisplay(InputState state)
    {
        if (!leaving) Log.Line("[Window] the display was lost: leaving the game");
        leaving = true;
        showing = false;
        input.SetFocus(state, false);
        state.CloseRequested = true;
    }

    void PressKey(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
            case KeyboardKey.F12: SaveOwnScreenshot(Path.Combine(screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png")); break;
        }
    }

    // ----- painting and presenting -----

    /// <summary>Paints the next frame even if it looks like the last one.</summary>
    public void Repaint() => painter.Repaint();

    public void Draw(DrawList list)
    {
        if (DisplayLost) return;
        presenter.KeepRate(Runtime.Current.Clock.TargetFrameRate);
        painter.Paint(list, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), input.Focused));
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

    public void Present()
    {
        if (DisplayLost) return;
        // between frames, so the copy goes into no batch of draws
        if (textures.UploadSome()) Repaint();
        presenter.Present(showing, leaving);
    }

    /// <summary>Wakes a sleeping frame: work was posted from another thread.</summary>
    public void Wake() => FramePresenter.Wake();

    /// <summary>Writes the last painted frame of the game as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        if (DisplayLost) return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromTexture(painter.Frame);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Log.Line(ok ? $"[Window] screenshot saved: {path}" : $"[Window] screenshot could not be written: {path}");
        return ok;
    }

    /// <summary>F12's screenshot into the data folder: a new file, never through a link planted there.</summary>
    void SaveOwnScreenshot(string path)
    {
        if (DisplayLost) return;
        var image = Raylib.LoadImageFromTexture(painter.Frame);
        Raylib.ImageFlipVertical(ref image);
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png is null)
        {
            Log.Line($"[Window] screenshot could not be written: {path}");
            return;
        }
        try
        {
            using var file = SafeFile.CreateNew(path);
            file.Write(new ReadOnlySpan<byte>(png, size));
            Log.Line($"[Window] screenshot saved: {path}");
        }
        catch (IOException e)
        {
            Log.Line($"[Window] screenshot could not be written: {e.Message}");
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    public void Dispose()
    {
        presenter.Dispose();
        textures.Dispose();
        Audio?.Dispose();
        fonts.Dispose();
        if (!attached || DisplayLost) return; // never attached to a window, or it is gone
        painter.Dispose();
        GlfwHooks.Close();
        Raylib.CloseWindow();
    }
}
