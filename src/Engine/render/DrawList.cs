// The frame's draw commands in painting order. It is refilled every frame and keeps its
// storage, so a steady frame allocates nothing.
using System.Numerics;

namespace Tamblewick.Engine;

/// <summary>
/// Holds draw commands in one array, where call order is painting order. Viewport, Quad and
/// TextLine each claim a slot through Next and fill it in place; readers then go by index or span.
/// Clear must come before a new frame is filled.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }
    /// <summary>
    /// Valid only below Count: slots past it may still hold an earlier frame's commands.
    /// </summary>
    public ref readonly DrawCommand this[int index] => ref items[index];
    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Viewport(Rect area, Color? clear)
    {
        ref var c = ref Next();
        // Clear only resets Count, so a reused slot keeps its old fields until wiped here.
        c = default;
        c.Kind = DrawCommandKind.Viewport;
        c.Area = area;
        c.Clear = clear.HasValue;
        c.Color = clear ?? Color.Clear;
    }

    public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color, Texture? texture, Material? material)
    {
        ref var c = ref Next();
        c = default;
        c.Kind = DrawCommandKind.Quad;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Uv = uv;
        c.Color = color;
        c.Texture = texture;
        c.Material = material;
    }

    public void TextLine(string text, Vector2 topLeft, Vector2 direction, float fontSize, Color color, FontFace face = FontFace.Text)
    {
        ref var c = ref Next();
        c = default;
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.P0 = topLeft;
        // Stored as a point: (10, 20) with direction (1, 0) gives P1 (11, 20).
        c.P1 = topLeft + direction;
        c.FontSize = fontSize;
        c.Face = face;
        c.Color = color;
    }

    ref DrawCommand Next()
    {
        // Growing moves the commands to a new array, so fill a returned ref before calling Next
        // again.
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
