// Where both loops put things: 200 sprites over the picture and 100 rounded panels in a grid,
// in 1280x720 screen pixels with y down.
using System.Numerics;

namespace Tamblewick.RenderBench;

static class RenderBenchLayout
{
    public const int Sprites = 200, Panels = 100;
    public const int Width = 1280, Height = 720;
    public const string Line = "Найдено: 3 из 5 — Found: 3 of 5";

    /// <summary>Centre of sprite i in screen pixels (y down) and its texture index.</summary>
    public static (Vector2 Centre, int Texture) Sprite(int i) =>
        (new Vector2(40 + (i * 97) % 1200, 40 + (i * 53) % 640), i % RenderBenchTextures.Sprites.Length);

    /// <summary>Panel i: top-left corner and size in screen pixels (y down).</summary>
    public static (Vector2 TopLeft, Vector2 Size) Panel(int i) =>
        (new Vector2(20 + (i % 10) * 124, 120 + (i / 10) * 56), new Vector2(110, 44));
}
