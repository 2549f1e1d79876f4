// One step of the frame's picture, in screen pixels with the origin at the lower left.
// Quad corners run lower left, lower right, upper right, upper left; Uv is (u0, v0, u1, v1)
// with v counted from the texture's top, u0/v0 belonging to the left/upper edge.
using System.Numerics;

namespace Tamblewick.Engine;

public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Vector2 P0, P1, P2, P3;
    public Vector4 Uv;
    public Color Color;
    public Texture? Texture;
    public Material? Material;
    public Rect Area;
    public bool Clear;
    public string? Text;
    /// <summary>Text height in screen pixels.</summary>
    public float FontSize;
    public FontFace Face;
}
