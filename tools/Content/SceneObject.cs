// A small passive object of a picture (clutter on a shelf or the floor, a decoy, a piece in
// front): its kind, lower-case as an item's name is, its solid pixels where it lies, and the
// layer it is drawn in (what lies in a higher layer, or later in the same one, hides it).
using SkiaSharp;

namespace Tamblewick.Content;

sealed record SceneObject(string Kind, int Left, int Top, AlphaMask Mask, int Layer = SceneObject.Room)
{
    /// <summary>The layers, bottom up: painted into the room, decoys, the items, pieces in front, patches.</summary>
    public const int Room = 0, Decoy = 1, Item = 2, Front = 3, Patch = 4;

    public SKRectI Bounds => new(Left, Top, Left + Mask.Width, Top + Mask.Height);
}
