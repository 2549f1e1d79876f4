// The picture being painted: its canvas, theme, random source, floor line, and what the
// furniture leaves behind for the next steps (surfaces to rest things on, lamps).
using SkiaSharp;

namespace Tamblewick.Content;

sealed class Room(SKCanvas canvas, Theme theme, Random rng, float floorY)
{
    public const float W = 1920, H = 1080;

    public SKCanvas K { get; } = canvas;
    public Theme T { get; } = theme;
    public Random Rng { get; } = rng;
    /// <summary>What the room's small objects are chosen from.</summary>
    public required ObjectStock Stock { get; init; }
    public float FloorY { get; } = floorY;
    /// <summary>Where floor-standing furniture stands.</summary>
    public float BaseY => FloorY + 46;
    public List<Surface> Surfaces { get; } = new();
    public List<SKPoint> Lamps { get; } = new();
    /// <summary>Daylight sources: the panes of the windows.</summary>
    public List<SKRect> Windows { get; } = new();
    /// <summary>Fires, which glow orange.</summary>
    public List<SKPoint> Fires { get; } = new();
    /// <summary>The furniture pieces and clutter kinds drawn so far.</summary>
    public SortedSet<Piece> Pieces { get; } = new();
    public SortedSet<Bit> Bits { get; } = new();
    /// <summary>The small objects painted into the room so far.</summary>
    public List<SceneObject> Objects { get; } = new();

    /// <summary>The pixels the canvas draws into, so that what a painter drew can be told from what was there.</summary>
    public required SKBitmap Pixels { get; init; }

    /// <summary>Draws something straight into the room and records it as an object of the map: the
    /// pixels the drawing changed, less those of the objects it laid itself (they follow it).</summary>
    public void Track(string kind, string role, Action draw)
    {
        K.Flush();
        var before = Pixels.GetPixelSpan().ToArray();
        var at = Objects.Count;
        draw();
        K.Flush();
        var after = Pixels.GetPixelSpan();
        int w = Pixels.Width, h = Pixels.Height;
        var changed = new bool[w * h];
        for (var i = 0; i < changed.Length; i++)
        {
            var o = i * 4;
            changed[i] = before[o] != after[o] || before[o + 1] != after[o + 1] || before[o + 2] != after[o + 2];
        }
        foreach (var laid in Objects.Skip(at))
            for (var y = 0; y < laid.Mask.Height; y++)
                for (var x = 0; x < laid.Mask.Width; x++)
                    if (laid.Mask[x, y] && laid.Left + x >= 0 && laid.Top + y >= 0 && laid.Left + x < w && laid.Top + y < h) changed[(laid.Top + y) * w + laid.Left + x] = false;
        var whole = AlphaMask.Of(w, h, changed);
        var b = whole.SolidBounds();
        if (b.IsEmpty) return;
        var solid = new bool[b.Width * b.Height];
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++) solid[y * b.Width + x] = changed[(b.Top + y) * w + b.Left + x];
        Objects.Insert(at, new SceneObject(kind, b.Left, b.Top, AlphaMask.Of(b.Width, b.Height, solid), SceneObject.Room, role));
    }

    public float Next(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    public SKColor Vary(SKColor c, float amount = 0.25f) => Tint.Vary(c, Rng, amount);
}
