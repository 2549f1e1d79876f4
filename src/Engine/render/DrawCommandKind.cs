// What a draw command does.
namespace Tamblewick.Engine;

public enum DrawCommandKind
{
    /// <summary>Later commands are clipped to Area; the area is cleared to Color when Clear is set.</summary>
    Viewport,
    /// <summary>A textured (or, without a texture, plain) quad with corners P0..P3.</summary>
    Quad,
    /// <summary>One line of text: its top-left corner is P0, its baseline direction P1 - P0.</summary>
    Text,
}
