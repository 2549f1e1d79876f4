// Schedules the weekly return notifications whenever the app loses focus and cancels them when
// it comes back; on each return it reports whether the app was opened through one of them and
// how many had fired while the player was away. With the Reminders switch off none are scheduled,
// so none is left for a reminder process to show after the game closes.
using System.Collections;
using System.Globalization;
using tamblewick.ads;
using tamblewick.analytics.gameevents;
using Tamblewick.Engine;

namespace tamblewick.push;

public sealed class PushNotifyManager : Component
{
    public const string SAVE_LAST_UNFOCUSED_DATE = "tamblewick_zintrop_last_unfocused_date";

    PushNotifiesSet? mPushNotifiesSet;
    IPushNotifyCenter? curNotifyCenter;
    bool mNotifyCenterInited;
    int mShowedPushesCount;
    bool mUnfocusedByAd;

    protected override void OnCreated() => StartRoutine(init(), nameof(PushNotifyManager));

    IEnumerator init()
    {
        mPushNotifiesSet = PushNotifiesSet.Load();
        var centerObject = new SceneObject("PushNotifyCenter_Android");
        centerObject.SetParent(SceneObject, false);
        var center = centerObject.AddComponent<PushNotifyCenterAndroid>();
        curNotifyCenter = center;
        var initDone = false;
        curNotifyCenter.Init(ok =>
        {
            mNotifyCenterInited = ok;
            initDone = true;
        });
        while (!initDone) yield return null;
        checkOpenByPush();
        removeNotifies();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!mNotifyCenterInited) return;
        if (hasFocus)
        {
            if (!mUnfocusedByAd) checkOpenByPush();
            removeNotifies();
            mUnfocusedByAd = false;
            return;
        }
        mShowedPushesCount = 0;
        mUnfocusedByAd = AdsManager.NowShow;
        var now = Clock.Now;
        Prefs.SetString(SAVE_LAST_UNFOCUSED_DATE, string.Format(CultureInfo.InvariantCulture, "{0};{1};{2};{3};{4}",
            now.Year, now.Month, now.Day, now.Hour, now.Minute));
        Prefs.Save();
        scheduleNotifies();
    }

    void checkOpenByPush()
    {
        mShowedPushesCount = 0;
        var stored = Prefs.GetString(SAVE_LAST_UNFOCUSED_DATE, "");
        if (string.IsNullOrEmpty(stored) || ParseStoredMoment(stored) is not { } lastUnfocused) return;
        var now = Clock.Now;
        foreach (var fire in getScheduledPushesDatesForDate(lastUnfocused))
            if (fire < now) mShowedPushesCount++;
        var clicked = curNotifyCenter!.GetOpenedPushData();
        GameEventsAnalyticsManager.SendEvent__game_entered_pushchecker(clicked, mShowedPushesCount, "");
        Log.Line("[PushNotifyManager] clickedPush:" + clicked + "; showed pushes cnt:" + mShowedPushesCount);
    }

    void removeNotifies() => curNotifyCenter?.CancelAllNotify();

    void scheduleNotifies()
    {
        if (mPushNotifiesSet is null || curNotifyCenter is null) return;
        if (!GlobalGameData.RemindersEnabled)
        {
            Log.Line("[PushNotifyManager] reminders are switched off: none scheduled");
            return;
        }
        var now = Clock.Now;
        if (EndsPastCalendar(now)) Log.Line($"[PushNotifyManager] the clock reads {now:yyyy-MM-dd}: reminders after the end of the calendar are skipped");
        foreach (var (p, fire) in Select(mPushNotifiesSet, now))
        {
            var text = WithLevel(LocalizationManager.GetLoca(p.DescriptionText));
            var title = WithLevel(LocalizationManager.GetLoca(p.TitleText));
            curNotifyCenter.SendNotify(title, text, p.ID, fire);
            Log.Line("[PushNotifyManager] added push for time: " + fire.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Titles name the level as texts do.
    static string WithLevel(string text) => text.Replace("%level%", GlobalGameData.Level.ToString(CultureInfo.InvariantCulture));

    List<DateTime> getScheduledPushesDatesForDate(DateTime dt)
    {
        var dates = new List<DateTime>();
        if (mPushNotifiesSet is null) return dates;
        foreach (var (_, fire) in Select(mPushNotifiesSet, dt)) dates.Add(fire);
        return dates;
    }

    /// <summary>The plan's entries that fire after the reference moment, with their fire times, in plan order;
    /// days after the end of the calendar (year 9999) have none.</summary>
    internal static IEnumerable<(PushNotify push, DateTime fire)> Select(PushNotifiesSet set, DateTime reference)
    {
        var daysLeft = (DateTime.MaxValue.Date - reference.Date).Days;
        for (var d = 0; d < 7 && d <= daysLeft; d++)
        {
            foreach (var p in set.DayList(d))
            {
                if (d == 0 && !IsLaterToday(p, reference)) continue;
                var fire = reference.Date.AddHours(p.StartTimeHour).AddMinutes(p.StartTimeMinutes).AddDays(d);
                if ((fire - reference).TotalMinutes > set.MinMinutesToPushNotify) yield return (p, fire);
            }
        }
    }

    /// <summary>Whether the week's plan after the moment runs past the last day a date can name.</summary>
    internal static bool EndsPastCalendar(DateTime t) => (DateTime.MaxValue.Date - t.Date).Days < 6;

    static bool IsLaterToday(PushNotify p, DateTime t) =>
        p.StartTimeHour > t.Hour || (p.StartTimeHour == t.Hour && t.Minute < p.StartTimeMinutes);

    /// <summary>The stored "year;month;day;hour;minute" as a local moment, or null when it is not one,
    /// or lies so near the end of the calendar (year 9999) that the week's plan after it cannot be formed.</summary>
    internal static DateTime? ParseStoredMoment(string stored)
    {
        var parts = stored.Split(';');
        if (parts.Length != 5) return null;
        var numbers = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
        try
        {
            var moment = new DateTime(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], 0, DateTimeKind.Local);
            return moment < DateTime.MaxValue.AddDays(-8) ? moment : null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
