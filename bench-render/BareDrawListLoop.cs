// The reference: a draw list painted with plain raylib calls into a render texture that is then
// shown in the window. Upright quads are textured rectangles, turned or mirrored ones go
// through rlgl, texts are raylib's own text drawing; the textures are the ones the engine's
// backend uploaded.
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.RenderBench;

/// <summary>
/// Replays a captured draw list in its own order with plain raylib calls and shows the result in
/// the window. Paint walks the commands: viewports set the scissor, texts are drawn in place, and
/// quads go to Quad, which sends all but upright ones through Vertex. The list has y up from the
/// bottom edge while raylib has y down from the top, so each path subtracts y from Height. A raylib
/// window must be open before an instance is made, since the render texture and font are loaded
/// during construction.
/// </summary>
sealed class BareDrawListLoop : IDisposable
{
    const int Width = 1280, Height = 720;
    readonly RenderTexture2D target = Raylib.LoadRenderTexture(Width, Height);
    readonly Font font;
    // hands back the copies the engine's backend uploaded, as it painted first
    readonly Desktop.GpuTextures textures = new();

    public BareDrawListLoop(string fontPath)
    {
        var codepoints = Desktop.FontLocator.Codepoints();
        font = Raylib.LoadFontEx(fontPath, 64, codepoints, codepoints.Length);
    }

    public void Paint(DrawList list)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var scissor = false;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Viewport:
                    // One scissor rectangle is active at a time, so the previous viewport's is
                    // ended before the next begins, and the flag lets the last one be ended after
                    // the loop.
                    if (scissor) Raylib.EndScissorMode();
                    Raylib.BeginScissorMode((int)c.Area.X, (int)(Height - c.Area.YMax), (int)c.Area.Width, (int)c.Area.Height);
                    scissor = true;
                    if (c.Clear) Raylib.DrawRectangle((int)c.Area.X, (int)(Height - c.Area.YMax), (int)c.Area.Width, (int)c.Area.Height, Rgba(c.Color));
                    break;
                case DrawCommandKind.Quad:
                    Quad(c);
                    break;
                case DrawCommandKind.Text:
                    // P0 to P1 gives the writing direction with y up, while raylib turns clockwise
                    // in degrees, hence the negated y. A direction of (0, 1), straight up, gives
                    // Atan2(-1, 0), which is -90 degrees.
                    var dir = c.P1 - c.P0;
                    Raylib.DrawTextPro(font, c.Text!, new Vector2(c.P0.X, Height - c.P0.Y), Vector2.Zero, MathF.Atan2(-dir.Y, dir.X) * 180f / MathF.PI, c.FontSize, 0, Rgba(c.Color));
                    break;
            }
        }
        if (scissor) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    void Quad(in DrawCommand c)
    {
        // A quad with no texture, or one with no uploaded copy, uses raylib's white default
        // texture and so comes out in its plain colour.
        var texture = c.Texture is not null && textures.Of(c.Texture) is { } t ? t : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        // P0 is bottom left, P1 bottom right and P3 top left. The comparisons are exact, so the
        // slightest turn, or a mirrored quad with P1 left of P0, takes the rlgl path.
        var upright = c.P0.Y == c.P1.Y && c.P0.X == c.P3.X && c.P1.X > c.P0.X && c.P3.Y > c.P0.Y;
        if (upright)
        {
            var source = new Rectangle(c.Uv.X * texture.Width, c.Uv.Y * texture.Height, (c.Uv.Z - c.Uv.X) * texture.Width, (c.Uv.W - c.Uv.Y) * texture.Height);
            var dest = new Rectangle(c.P0.X, Height - c.P3.Y, c.P1.X - c.P0.X, c.P3.Y - c.P0.Y);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Rgba(c.Color));
            return;
        }
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var col = Rgba(c.Color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // Quads mode joins corners in the order given, here top left, bottom left, bottom right,
        // top right; swapping two would cross the edges.
        Vertex(c.P3, c.Uv.X, c.Uv.Y);
        Vertex(c.P0, c.Uv.X, c.Uv.W);
        Vertex(c.P1, c.Uv.Z, c.Uv.W);
        Vertex(c.P2, c.Uv.Z, c.Uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 p, float u, float v)
    {
        // The texture coordinate applies to the vertex that follows, so it has to be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, Height - p.Y);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds instead of truncating: 0.5 becomes 127.5, then 128.
    /// Channels are expected in 0 to 1.
    /// </summary>
    static Raylib_cs.Color Rgba(Tamblewick.Engine.Color c) => new((byte)(c.R * 255f + 0.5f), (byte)(c.G * 255f + 0.5f), (byte)(c.B * 255f + 0.5f), (byte)(c.A * 255f + 0.5f));

    public void Dispose()
    {
        Raylib.UnloadFont(font);
        Raylib.UnloadRenderTexture(target);
    }
}
