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
    /// <summary>The material's version when the command was made.</summary>
    public int MaterialVersion;
    public Rect Area;
    public bool Clear;
    public string? Text;
    /// <summary>Text height in screen pixels.</summary>
    public float FontSize;
    public FontFace Face;

    /// <summary>Whether the two paint the same pixels.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Uv == b.Uv
        && a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material)
        && a.MaterialVersion == b.MaterialVersion && a.Area == b.Area && a.Clear == b.Clear
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.FontSize == b.FontSize && a.Face == b.Face;
}
