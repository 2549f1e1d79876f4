// The items panel: a row of slots filled in array order, one per found item, with a pulse
// of every slot when the level is won.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class ItemsContainer : Component
{
    public ItemPreviewImage[] images = [];

    static readonly WaitSeconds slotSpacing = new(0.2f);

    public void ResetAll()
    {
        foreach (var slot in images) slot.Init();
    }

    public ItemPreviewImage? GetOffItem()
    {
        foreach (var slot in images)
            if (!slot.isSelected) return slot;
        return null;
    }

    public void ShowFinishAnim(Action? completeCallback) => StartRoutine(finishRoutine(completeCallback), "ItemsContainer.ShowFinishAnim");

    IEnumerator finishRoutine(Action? completeCallback)
    {
        var allDone = false;
        for (var i = 0; i < images.Length; i++)
        {
            var last = i == images.Length - 1;
            images[i].ShowFinishAnim(last ? () => allDone = true : null);
            if (!last) yield return slotSpacing;
        }
        while (!allDone) yield return null;
        completeCallback?.Invoke();
    }
}
