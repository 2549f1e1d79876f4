// The success marks of the HUD; an inactive mark is free.
using Tamblewick.Engine;

namespace tamblewick.ui;

public class SuccessIconsPool : Component
{
    public SceneObject[] iconsGO = [];

    public SceneObject? GetIcon()
    {
        foreach (var icon in iconsGO)
            if (!icon.ActiveSelf) return icon;
        return null;
    }

    public void ResetAll()
    {
        foreach (var icon in iconsGO) icon.SetActive(false);
    }
}
