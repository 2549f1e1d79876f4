// The localization file: its one key, Keys, holds the entries.
namespace tamblewick;

public class LocalizationData
{
    public List<LocaValues> Keys = new();
}
