// Localized texts with their {0} placeholder filled, the way every readout and screen shows them.
// A text whose placeholders are broken shows as it stands, and its key is logged once.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.game;

public static class Loca
{
    static readonly HashSet<string> unformattable = new(StringComparer.Ordinal);

    public static string Format(string key, object arg)
    {
        var text = LocalizationManager.GetLoca(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, arg);
        }
        catch (FormatException)
        {
            if (unformattable.Add(key)) Log.Line("[Loca] the text of " + key + " cannot be formatted; it is shown as it stands");
            return text;
        }
    }
}
