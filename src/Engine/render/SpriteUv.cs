// Texture coordinates of sprite regions, normalised, v from the texture's top.
using System.Numerics;

namespace Tamblewick.Engine;

static class SpriteUv
{
    public static Vector4 Of(Sprite s) => Of(s, s.Region);

    /// <summary>A part of the texture given in pixels (y from the top).</summary>
    public static Vector4 Of(Sprite s, Rect pixels) =>
        new(pixels.X / s.Texture.Width, pixels.Y / s.Texture.Height, pixels.XMax / s.Texture.Width, pixels.YMax / s.Texture.Height);

    public static readonly Vector4 Full = new(0, 0, 1, 1);
}
