// A small passive object of a picture (clutter on a shelf or the floor, a decoy, a piece in
// front): its kind, lower-case as an item's name is, and its solid pixels where it lies.
using SkiaSharp;

namespace Tamblewick.Content;

sealed record SceneObject(string Kind, int Left, int Top, AlphaMask Mask)
{
    public SKRectI Bounds => new(Left, Top, Left + Mask.Width, Top + Mask.Height);
}
