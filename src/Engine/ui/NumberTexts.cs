// The texts of the whole numbers 0..count-1 in one format, made up front, so a readout that
// follows a changing number allocates nothing per frame. Numbers outside are formatted anew.
namespace Tamblewick.Engine;

public sealed class NumberTexts
{
    readonly string[] texts;
    readonly Func<int, string> format;

    public NumberTexts(int count, Func<int, string> format)
    {
        this.format = format;
        texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = format(i);
    }

    public string this[int n] => (uint)n < (uint)texts.Length ? texts[n] : format(n);
}
