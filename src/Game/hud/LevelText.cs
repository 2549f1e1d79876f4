// The level number readout in the top bar, in the localized "level N" form.
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class LevelText : Component
{
    Text? text;

    protected override void OnCreated()
    {
        text = GetComponent<Text>();
        GlobalGameData.OnLevelChangedEvent -= onLevelChanged;
        GlobalGameData.OnLevelChangedEvent += onLevelChanged;
        onLevelChanged(GlobalGameData.Level);
    }

    protected override void OnDestroyed() => GlobalGameData.OnLevelChangedEvent -= onLevelChanged;

    void onLevelChanged(int level)
    {
        if (text is null) return;
        text.Content = Loca.Format("key_ingame_level_panel", level);
    }
}
