// Paints the engine's draw list into a texture of the game's screen size, kept from frame to
// frame. A frame that differs from the last painted one in a few places is painted only there
// (RepaintArea finds where); a changed view or window is painted whole; a frame that matches the
// last painted one is not painted at all: it is still. A quad whose material names a registered
// shader is drawn through it. Made before the window opens: nothing of it touches the window
// until Attach.
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;
using EngineColor = Tamblewick.Engine.Color;

namespace Tamblewick.Desktop;

public sealed class FramePainter : IDisposable
{
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Set to paint every frame whole, to compare with the frames painted in parts.</summary>
    public static readonly bool AlwaysWhole = Environment.GetEnvironmentVariable("TAMBLEWICK_FULL_REPAINT") == "1";

    int width, height;
    readonly WindowFonts fonts;
    readonly GpuTextures textures;
    readonly DrawList painted = new();
    RenderTexture2D target;
    RepaintArea? changes;
    (int Width, int Height, bool Focused) paintedWindow;

    public FramePainter(int width, int height, WindowFonts fonts, GpuTextures textures)
    {
        this.width = width;
        this.height = height;
        this.fonts = fonts;
        this.textures = textures;
    }

    public MaterialShaders Shaders { get; } = new();

    /// <summary>The painted frame (y up, as GL keeps it).</summary>
    public Texture2D Frame => target.Texture;

    /// <summary>Whether the last frame matched the one painted before, so nothing was painted.</summary>
    public bool IsStill { get; private set; }

    /// <summary>Whether the last painted frame was painted only in <see cref="ChangedParts"/>.</summary>
    public bool PaintedInParts { get; private set; }

    public IReadOnlyList<PixelRect> ChangedParts => changes!.Rects;

    /// <summary>Makes the kept texture and compiles the shaders, in the open window's GL context.</summary>
    public void Attach()
    {
        target = Raylib.LoadRenderTexture(width, height);
        changes = new RepaintArea(fonts, width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Shaders.Compile();
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads round
    }

    /// <summary>Paints the next frame even if it looks like the last one.</summary>
    public void Repaint() => painted.Clear();

    /// <summary>The game's screen took a new size: a kept texture of that size, painted whole next.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        (width, height) = (newWidth, newHeight);
        Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        changes = new RepaintArea(fonts, width, height);
        Repaint();
    }

    /// <summary>Paints the list, whole or in its changed parts, unless it matches the last painted
    /// frame in a window of the same size and focus.</summary>
    public void Paint(DrawList list, (int Width, int Height, bool Focused) window)
    {
        var partial = window == paintedWindow && painted.Count > 0 && changes!.Find(painted, list);
        IsStill = partial && changes!.Rects.Count == 0;
        if (IsStill) return;
        partial &= !AlwaysWhole;
        PaintedInParts = partial;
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

    void DrawQuad(in DrawCommand c)
    {
        var id = Rlgl.GetTextureIdDefault();
        if (c.Texture is not null)
        {
            if (textures.Of(c.Texture) is not { } gpu) return;
            id = gpu.Id;
        }
        var shader = Shaders.For(c.Material);
        if (shader is not null)
        {
            Raylib.BeginShaderMode(shader.Shader);
            shader.Apply(c.Material!);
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
        if (shader is not null) Raylib.EndShaderMode();
    }

    void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>Frees the kept texture and the shaders; only for a painter that was attached.</summary>
    public void Dispose()
    {
        Shaders.Dispose();
        Raylib.UnloadRenderTexture(target);
    }
}
