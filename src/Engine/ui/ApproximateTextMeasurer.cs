// A measure without a font: an average glyph width, narrower for spaces and punctuation.
// Close enough for headless layout, where nothing is drawn.
namespace Tamblewick.Engine;

public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize, FontFace face = FontFace.Text)
    {
        var width = 0f;
        foreach (var ch in text) width += fontSize * (ch is ' ' or '.' or ',' or ':' or ';' or '!' or 'i' or 'l' or '\'' ? 0.3f : 0.55f);
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
