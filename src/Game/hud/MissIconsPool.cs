// The miss marks of the HUD; an inactive mark is free, and a full pool shows nothing.
using Tamblewick.Engine;

namespace tamblewick.ui;

public class MissIconsPool : Component
{
    public missIcon[] icons = [];

    public void ShowMissIcon(bool showPenalty)
    {
        foreach (var icon in icons)
        {
            if (icon.SceneObject.ActiveSelf) continue;
            icon.ShowMistake(showPenalty);
            return;
        }
    }
}
