// One entry of the localization file: a key and its Russian and English texts.
namespace tamblewick;

public class LocaValues
{
    public string key = "";
    public string ru = "";
    public string en = "";
}
