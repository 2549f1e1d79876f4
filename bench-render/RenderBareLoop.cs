// The reference: the same picture, sprites, panels and line of text drawn straight with raylib
// into a render texture that is then shown in the window.
using System.Numerics;
using Raylib_cs;

namespace Tamblewick.RenderBench;

/// <summary>
/// Times frames of a fixed scene drawn with raylib alone, in a window it opens and closes itself.
/// Run uploads the shared generated textures, places them by RenderBenchLayout, paints into a
/// 1280x720 render texture and stretches that over the window. Upload turns an engine texture into
/// a raylib one and needs the window to be open already.
/// </summary>
static class RenderBareLoop
{
    /// <summary>
    /// Returns one time in milliseconds per frame, and fewer than asked for if the window is closed
    /// early. An fps of 0 leaves raylib's frame rate uncapped.
    /// </summary>
    public static List<double> Run(int frames, int fps, string fontPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Window flags take effect when the window is created, so they are set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(RenderBenchLayout.Width, RenderBenchLayout.Height, "bare");
        Raylib.SetTargetFPS(fps);
        var target = Raylib.LoadRenderTexture(RenderBenchLayout.Width, RenderBenchLayout.Height);
        var picture = Upload(RenderBenchTextures.Picture);
        var sprites = RenderBenchTextures.Sprites.Select(Upload).ToArray();
        var panel = Upload(RenderBenchTextures.Panel);
        var codepoints = Desktop.FontLocator.Codepoints();
        var font = Raylib.LoadFontEx(fontPath, 72, codepoints, codepoints.Length);
        var patch = new NPatchInfo { Source = new Rectangle(0, 0, 64, 64), Left = 16, Top = 16, Right = 16, Bottom = 16, Layout = NPatchLayout.NinePatch };
        var times = new List<double>(frames);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Timing starts after the uploads and the font, so loading is not in the first sample.
        // Each sample runs from one presented frame to the next and includes raylib's wait when
        // fps caps the rate.
        var last = clock.Elapsed.TotalMilliseconds;
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 1920, 1080), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0, Color.White);
            for (var i = 0; i < RenderBenchLayout.Sprites; i++)
            {
                var (c, t) = RenderBenchLayout.Sprite(i);
                var tex = sprites[t];
                // The art is sized for a 1080-line picture, so a 96-pixel sprite is drawn 64
                // pixels wide. The layout gives centres, which is why half the size is passed as
                // the origin.
                var size = new Vector2(tex.Width, tex.Height) * (720f / 1080f);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(c.X, c.Y, size.X, size.Y), size / 2, 0, Color.White);
            }
            for (var i = 0; i < RenderBenchLayout.Panels; i++)
            {
                var (p, s) = RenderBenchLayout.Panel(i);
                Raylib.DrawTextureNPatch(panel, patch, new Rectangle(p.X, p.Y, s.X, s.Y), Vector2.Zero, 0, new Color(60, 40, 110, 230));
            }
            Raylib.DrawTextEx(font, RenderBenchLayout.Line, new Vector2(20, 20), 32, 0, Color.White);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 1280, -720), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }
        Raylib.CloseWindow();
        return times;
    }

    static unsafe Texture2D Upload(Engine.Texture t)
    {
        // The image only borrows the managed pixel array, which must stay pinned until the upload
        // returns. It must not be passed to UnloadImage, which would free memory raylib does not
        // own.
        fixed (byte* px = t.Pixels)
        {
            var image = new Image { Data = px, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }
}
