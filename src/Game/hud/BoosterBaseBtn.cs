// A booster button: a count badge that follows a global count, and a lock counter. It can be
// pressed only while nobody holds a lock and the count is above zero.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.game;

public abstract class BoosterBaseBtn : Component
{
    public Button? btn;
    public Text? countText;
    public SceneObject? counterPanel;
    public SceneObject? adsPanel;
    public int lockCounter;

    protected int mCurCounter;

    public event Action? OnClick
    {
        add { if (btn is not null) btn.Clicked += value; }
        remove { if (btn is not null) btn.Clicked -= value; }
    }

    public void EnableBtn(bool enable)
    {
        lockCounter += enable ? -1 : 1;
        applyInteractable();
    }

    public void onCountChanged(int newCount)
    {
        mCurCounter = newCount;
        if (countText is not null) countText.Content = newCount.ToString(CultureInfo.InvariantCulture);
        adsPanel?.SetActive(false);
        counterPanel?.SetActive(newCount > 0);
        applyInteractable();
    }

    void applyInteractable()
    {
        if (btn is not null) btn.Interactable = lockCounter <= 0 && mCurCounter > 0;
    }
}
