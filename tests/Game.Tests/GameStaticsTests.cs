/*
 * Dirties one static of each kind the reset handles, then checks that a second reset undoes them
 * all.
 */
using tamblewick.ads;

namespace Tamblewick.Game.Tests;

public sealed class GameStaticsTests
{
    [Fact]
    public void A_reset_puts_back_plain_statics_static_events_and_collections()
    {
        // The snapshot is taken lazily by the first reset, so one must run before any static is
        // changed.
        GameStatics.Reset();
        GlobalGameData.Pause = true;
        GlobalGameData.CurrentGameState = GlobalGameData.GameStates.InGame;
        GlobalGameData.OnLevelChangedEvent += _ => { };
        AdsManager.instance = new AdsManager();
        var popups = (List<tamblewick.ui.BaseScreen>)typeof(tamblewick.ui.BaseScreen)
            .GetField("s_ActivePopups", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.GetValue(null)!;
        popups.Add(null!);

        GameStatics.Reset();

        Assert.Equal((false, GlobalGameData.GameStates.Other), (GlobalGameData.Pause, GlobalGameData.CurrentGameState));
        // An event's backing field is private and bears the event's name.
        Assert.Null(typeof(GlobalGameData).GetField(nameof(GlobalGameData.OnLevelChangedEvent),
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.GetValue(null));
        Assert.Null(AdsManager.instance);
        // Passes only if this same list was emptied in place.
        Assert.Empty(popups);
    }
}
