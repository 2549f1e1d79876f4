/*
 * Checks which planned notifications PushNotifyManager.Select keeps for a given moment, which date
 * each one gets, and how stored moments are parsed. The moment is always passed in, so no result
 * depends on the clock. At builds one entry and Plan a set whose first two lists are today and
 * tomorrow; tests set DayList7 themselves where a later day matters.
 */
using tamblewick.push;

namespace Tamblewick.Game.Tests.push;

public sealed class PushSelectionTests
{
    static PushNotify At(int h, int m, string id = "p") => new() { ID = id, StartTimeHour = h, StartTimeMinutes = m };

    static PushNotifiesSet Plan(List<PushNotify> today, List<PushNotify>? tomorrow = null, int minMinutes = 10) =>
        new() { MinMinutesToPushNotify = minMinutes, DayList1 = today, DayList2 = tomorrow ?? new() };

    public static TheoryData<int, int, int, int, bool> TodayCases => new()
    {
        // now h, now m, entry h, entry m, scheduled
        { 18, 5, 18, 5, false },   // not later than now
        { 18, 5, 18, 6, false },   // only one minute ahead
        { 18, 5, 18, 15, false },  // exactly ten minutes is not more than ten
        { 18, 5, 18, 16, true },
        { 18, 5, 17, 59, false },  // earlier today
        { 9, 0, 20, 0, true },
    };

    [Theory]
    [MemberData(nameof(TodayCases))]
    public void Entries_of_today_are_kept_only_when_later_and_far_enough_ahead(int nh, int nm, int h, int m, bool kept)
    {
        var now = new DateTime(2026, 3, 9, nh, nm, 0, DateTimeKind.Local);
        var selected = PushNotifyManager.Select(Plan([At(h, m)]), now).ToList();
        Assert.Equal(kept, selected.Count == 1);
        if (kept) Assert.Equal(new DateTime(2026, 3, 9, h, m, 0), selected[0].fire);
    }

    [Fact]
    public void Tomorrows_entry_just_after_midnight_is_dropped_when_too_close()
    {
        // The minimum lead also counts across midnight: from 23:58 to 0:05 is 7 minutes, which is
        // dropped, while 0:09 is 11 minutes ahead and stays.
        var now = new DateTime(2026, 3, 9, 23, 58, 0, DateTimeKind.Local);
        Assert.Empty(PushNotifyManager.Select(Plan([], [At(0, 5)]), now));
        var later = PushNotifyManager.Select(Plan([], [At(0, 9)]), now).Single();
        Assert.Equal(new DateTime(2026, 3, 10, 0, 9, 0), later.fire);
    }

    [Fact]
    public void Later_days_take_every_entry_in_plan_order_whatever_the_time_of_day()
    {
        // At noon "a" (8:00 today) has passed. "b" and "c" are also early in the day and out of
        // time order, yet both stay, in list order.
        var plan = Plan([At(8, 0, "a")], [At(7, 0, "b"), At(6, 0, "c")]);
        plan.DayList7 = [At(1, 0, "g")];
        var now = new DateTime(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(["b", "c", "g"], PushNotifyManager.Select(plan, now).Select(s => s.push.ID));
        // DayList7 is the seventh day counting today as the first, so 9 March plus 6 days gives 15
        // March.
        Assert.Equal(new DateTime(2026, 3, 15, 1, 0, 0), PushNotifyManager.Select(plan, now).Last().fire);
    }

    [Fact]
    public void Near_the_end_of_the_calendar_only_the_days_a_date_can_name_are_planned()
    {
        var plan = Plan([At(23, 0, "a")], [At(7, 0, "b")]);
        plan.DayList7 = [At(1, 0, "g")];
        // Day one is 30 December and day two the 31st. Day seven would fall in year 10000, which
        // DateTime cannot hold, so "g" must be left out without an exception.
        var now = new DateTime(9999, 12, 30, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(["a", "b"], PushNotifyManager.Select(plan, now).Select(s => s.push.ID));
        Assert.Equal(new DateTime(9999, 12, 31, 7, 0, 0), PushNotifyManager.Select(plan, now).Last().fire);
        Assert.Empty(PushNotifyManager.Select(plan, new DateTime(9999, 12, 31, 23, 59, 0)));
        Assert.True(PushNotifyManager.EndsPastCalendar(now));
        // 25 December plus 6 days is 31 December, the last day that still fits.
        Assert.False(PushNotifyManager.EndsPastCalendar(new DateTime(9999, 12, 25)));
    }

    [Theory]
    [InlineData("2026;3;9;18;5", true)]
    [InlineData("2026;2;30;10;0", false)]
    [InlineData("2026;3;9;24;0", false)]
    [InlineData("2026;3;9;18", false)]
    [InlineData("2026;3;9;18;5;1", false)]
    [InlineData("a;b;c;d;e", false)]
    [InlineData("", false)]
    public void A_stored_moment_counts_only_when_it_is_five_integers_forming_a_valid_moment(string stored, bool valid)
    {
        var parsed = PushNotifyManager.ParseStoredMoment(stored);
        Assert.Equal(valid, parsed is not null);
        if (valid) Assert.Equal(new DateTime(2026, 3, 9, 18, 5, 0), parsed!.Value);
    }
}
