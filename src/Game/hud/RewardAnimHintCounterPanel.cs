// A passive readout of the hint count with an icon that reward animations can fly to.
using System.Globalization;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class RewardAnimHintCounterPanel : Component
{
    public Text? countText;
    public SceneObject? icon;

    public SceneObject? IconGO => icon;

    protected override void OnCreated()
    {
        GlobalGameData.OnBoosterHintCountChangedEvent -= onCountChanged;
        GlobalGameData.OnBoosterHintCountChangedEvent += onCountChanged;
        onCountChanged(GlobalGameData.BoosterHintCount);
    }

    protected override void OnDestroyed() => GlobalGameData.OnBoosterHintCountChangedEvent -= onCountChanged;

    void onCountChanged(int count)
    {
        if (countText is not null) countText.Content = count.ToString(CultureInfo.InvariantCulture);
    }
}
