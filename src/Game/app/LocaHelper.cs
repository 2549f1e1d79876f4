// Fills the text element on its object with the text of its key, once, when created.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class LocaHelper : Component
{
    public string needKey = "";

    protected override void OnCreated()
    {
        if (needKey == "") return;
        if (GetComponent<Text>() is { } text) text.Content = LocalizationManager.GetLoca(needKey);
    }
}
