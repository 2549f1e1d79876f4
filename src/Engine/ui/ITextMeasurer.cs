// Widths of text at a size, so that texts can wrap and align the same way with or without a window.
namespace Tamblewick.Engine;

public interface ITextMeasurer
{
    /// <summary>The advance width of the characters at a font size (both in the same units).</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Text);

    /// <summary>The distance from one line to the next at a font size.</summary>
    float LineHeight(float fontSize);
}
