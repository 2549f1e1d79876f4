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

    public float Next(float min, float max) => min + (float)Rng.NextDouble() * (max - min);
    public SKColor Vary(SKColor c, float amount = 0.25f) => Tint.Vary(c, Rng, amount);
}
