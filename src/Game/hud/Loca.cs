// Localized texts with their {0} placeholder filled, the way every readout and screen shows them.
using System.Globalization;

namespace tamblewick.game;

public static class Loca
{
    public static string Format(string key, object arg) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetLoca(key), arg);
}
