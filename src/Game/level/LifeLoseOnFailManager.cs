// The life-lose flow after a declined second chance: the popup, any number of Replay presses,
// then Close, and always the way back to the start screen.
using System.Collections;
using tamblewick.ui;
using Tamblewick.Engine;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick;

/// <summary>
/// StartLifeLose runs the flow as a routine that waits, frame by frame, on local variables set by
/// the screen's callbacks. The complete callback therefore comes only after the popup has reported
/// itself hidden.
/// </summary>
public sealed class LifeLoseOnFailManager : Component, ILifeLoseOnFailManager
{
    public void StartLifeLose(LifeLoseOnFailManagerRequestTypes reqType, Action<LifeLoseOnFailManagerResultTypes>? complete) =>
        StartRoutine(lifeLose(reqType, complete), "LifeLoseOnFailManager.StartLifeLose");

    IEnumerator lifeLose(LifeLoseOnFailManagerRequestTypes reqType, Action<LifeLoseOnFailManagerResultTypes>? complete)
    {
        var reason = reqType == LifeLoseOnFailManagerRequestTypes.Bomb ? LifePopupReasonTypes.bomb_decline : LifePopupReasonTypes.add_time_decline;
        const LifeLoseOnFailManagerResultTypes result = LifeLoseOnFailManagerResultTypes.BackToStartScreen;
        send(reason, LifePopupStatus.show);

        var shown = false;
        LifeLoseScreenBtnTypes? pressed = null;
        // A press that arrives before the show callback is kept in pressed and handled once the
        // first wait ends.
        UIManager.LifeLoseScreenShow(() => shown = true, b => pressed = b);
        while (!shown) yield return null;

        while (true)
        {
            while (pressed is null) yield return null;
            if (pressed == LifeLoseScreenBtnTypes.Close) break;
            send(reason, LifePopupStatus.replay);
            // Replay only sends its event and waits for another press. Without this reset the
            // inner wait would be skipped and the loop would spin without ever yielding, freezing
            // the frame.
            pressed = null;
        }

        send(reason, LifePopupStatus.close);
        var hidden = false;
        UIManager.LifeLoseScreenHide(() => hidden = true);
        while (!hidden) yield return null;
        complete?.Invoke(result);
    }

    static void send(LifePopupReasonTypes reason, LifePopupStatus status) =>
        SendEvent__life_popup(GlobalGameData.Level, reason, LifePopupType.level_fail, status);
}
