// The report as one self-contained HTML page: the plots inlined as SVG images, the tables behind
// them, no script and nothing fetched, so it opens offline and can be mailed as it is.
using System.Globalization;
using System.Net;
using System.Text;
using static Tamblewick.Analytics.ReportFigures;

namespace Tamblewick.Analytics;

/// <summary>
/// Builds the report page as one string. Html appends the head, the total cards, the sections and
/// the footer, in reading order, to a single StringBuilder. Each section takes a text, an optional
/// SVG from ReportPlots and a table already turned into markup. The table methods map the rows of
/// ReportFigures to plain text cells through the short formatters at the end of the class, and
/// Table encodes those cells as it writes them. Nothing is kept between calls, and the figures are
/// only read.
/// </summary>
public static class ReportPage
{
    /// <summary>
    /// The raw string is not interpolated, so the CSS braces stand as they are. Its class names
    /// must match the ones written below: sub, cards, card, warn and heat. The heat rule wins over
    /// the plain td rules because its selector is more specific, which also centres the first
    /// column of the retention table.
    /// </summary>
    const string STYLE = """
        body{margin:0;background:#f4f1ea;color:#26222e;font:15px/1.45 Inter,"DejaVu Sans",sans-serif}
        main{max-width:1100px;margin:0 auto;padding:24px 28px 48px}
        h1{margin:0 0 4px;font-size:26px;color:#3b2f55}
        h2{margin:0 0 6px;font-size:19px;color:#3b2f55}
        .sub{color:#6a6475;margin:0 0 18px}
        .cards{display:flex;flex-wrap:wrap;gap:12px;margin:0 0 22px}
        .card{background:#fff;border-radius:10px;padding:12px 16px;min-width:150px;box-shadow:0 1px 3px #0001}
        .card b{display:block;font-size:24px;color:#3b4a6b}
        .card span{color:#6a6475;font-size:13px}
        section{background:#fff;border-radius:12px;padding:18px 20px;margin:0 0 20px;box-shadow:0 1px 3px #0001}
        section p{margin:0 0 10px;color:#6a6475}
        img{display:block;max-width:100%;height:auto;margin:6px 0 12px}
        table.heat td{text-align:center;color:#1d1a24}
        table{border-collapse:collapse;font-size:13.5px;width:100%}
        th{background:#ece7dc;text-align:right;padding:5px 8px;font-weight:600}
        td{border-top:1px solid #ece7dc;text-align:right;padding:4px 8px;font-variant-numeric:tabular-nums}
        th:first-child,td:first-child{text-align:left}
        details summary{cursor:pointer;color:#3b4a6b;margin:4px 0}
        .warn b{color:#b8455b}
        footer{color:#8a8494;font-size:12.5px}
        """;

    /// <summary>
    /// The plots and tables are computed as arguments of each Section call, so all the work happens
    /// while the page is being appended. Text from outside, such as source names and cohort names,
    /// has to pass through E on its way in.
    /// </summary>
    public static string Html(ReportFigures f, IReadOnlyList<string> sources)
    {
        var h = new StringBuilder();
        h.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<meta name=\"viewport\" content=\"width=device-width\">\n");
        h.Append("<title>Tamblewick — players report</title>\n<style>").Append(STYLE).Append("</style>\n</head>\n<body>\n<main>\n");
        h.Append("<h1>Tamblewick — players report</h1>\n");
        h.Append($"<p class=\"sub\">{E(RangeText(f))}</p>\n");
        Cards(h, f);
        // The first group is all players, so a second one means that at least one cohort is shown
        // beside them. Only then do the tables need a group column and the page a comparison.
        var split = f.Groups.Count > 1;
        Section(h, "daily", "Players a day",
            "Daily active players (anyone with an event that day), monthly active players (anyone active in the 30 days up to it, within the data read) and installs (a player's first event).",
            ReportPlots.Daily(f), DailyTable(f));
        Section(h, "retention", "Retention by install week",
            "Of the players who installed in each week (from Monday), the share active again on each day after their install, with its 95 % interval; a cell stays empty until the data reaches that day.",
            null, RetentionTable(f));
        Section(h, "funnel", "Progress: players reaching each level",
            "How many players started each level, how many won it, and how many went no further (their furthest level); the share is of the players of the group.",
            ReportPlots.Funnel(f), FunnelTable(f, split));
        Section(h, "difficulty", "Level difficulty, hardest first",
            "Levels ranked by the share of the players who reached them and went no further; losses, levels left without a finish, and the median time and misses of a win.",
            null, DifficultyTable(f));
        Section(h, "levels", "Time, misses and hints per level",
            "Over the won attempts of each level: seconds played, wrong taps and hints used, as median and 90th percentile; attempts are the starts of a level up to a player's first win.",
            ReportPlots.TimeToWin(f), LevelTable(f, split));
        // Two tables share this section: the sessions per group, then the play time a day, which
        // has no groups and folds away.
        Section(h, "sessions", "Sessions, play time and return",
            "Sessions per player (each start of the game is one), session length in minutes, and the share of players with a session on the 1st, 7th and 30th day after their install (95 % interval); only players whose day lies within the data are counted. A player stays in the cohort they were first drawn into; redrawn counts those a later configuration moved.",
            ReportPlots.Returns(f), SessionTable(f, split) + PlayTimeTable(f));
        // The condition also guards the text below it, which names the second group and would fail
        // on a list that holds only all players.
        if (split)
            Section(h, "compare", "Each arm against the first",
                $"The share in each arm minus the share in {f.Groups[1]}, in percentage points, with the 95 % interval of the difference (Newcombe); an interval that holds 0 does not tell the arms apart.",
                null, ComparisonTable(f));
        Section(h, "ads", "Advertisements per placement",
            "Checked: the times the game asked whether a placement could show. Available: an advertisement was ready. Fill rate: available of the checks that were not held back by the game's own rules (minimum intervals, level thresholds). Shown: started. Watched: watched to the end or clicked. Per daily player: shown per player-day.",
            ReportPlots.AdsFunnel(f), AdsTable(f, split));
        // Source names are encoded after joining. The time is that of the making of the page in
        // UTC, so two runs over the same figures differ in this line.
        h.Append("<footer>Sources: ").Append(E(string.Join("; ", sources))).Append(". Made ")
            .Append(E(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture))).Append(".</footer>\n");
        h.Append("</main>\n</body>\n</html>\n");
        return h.ToString();
    }

    /// <summary>
    /// Both ends must be known, otherwise the sentence for an empty report is returned. Skip(1)
    /// leaves out the entry for all players, so only real cohorts are named.
    /// </summary>
    static string RangeText(ReportFigures f) => f.From is { } from && f.To is { } to
        ? $"Events from {from:yyyy-MM-dd HH:mm} to {to:yyyy-MM-dd HH:mm} UTC" + (f.Groups.Count > 1 ? $"; cohorts {string.Join(", ", f.Groups.Skip(1))} side by side" : "")
        : "No events were found in the sources.";

    static void Cards(StringBuilder h, ReportFigures f)
    {
        h.Append("<div class=\"cards\" id=\"totals\">\n");
        Card(h, "players", f.Players, "players (installs)");
        Card(h, "events", f.Events, "events read");
        // Counts calendar days with both ends included, whatever the hours: from the 1st at 23:50
        // to the 2nd at 00:10 gives 1 + 1 = 2. Without both ends the card shows 0.
        Card(h, "days", f.From is { } a && f.To is { } b ? (int)(b.Date - a.Date).TotalDays + 1 : 0, "days covered");
        // The extra class begins with a space because it is joined directly to "card", giving
        // "card warn". With no damaged lines the card keeps its usual colour.
        Card(h, "damaged", f.DamagedLines, "damaged lines skipped", f.DamagedLines > 0 ? " warn" : "");
        h.Append("</div>\n");
    }

    /// <summary>
    /// Takes a long so that event totals fit. Only the label is encoded; key and extra go into the
    /// attributes as given and must stay plain literals. The data-key attribute names the figure
    /// apart from its wording.
    /// </summary>
    static void Card(StringBuilder h, string key, long value, string label, string extra = "") =>
        h.Append($"<div class=\"card{extra}\" data-key=\"{key}\"><b>{value.ToString(CultureInfo.InvariantCulture)}</b><span>{E(label)}</span></div>\n");

    /// <summary>
    /// Title and text are encoded here, so callers pass them plain. The table is appended untouched
    /// and must be finished, already encoded markup; a null svg leaves the image out.
    /// </summary>
    static void Section(StringBuilder h, string id, string title, string text, string? svg, string table)
    {
        h.Append($"<section id=\"{id}\">\n<h2>{E(title)}</h2>\n<p>{E(text)}</p>\n");
        // Base64 lets the SVG sit inside an attribute without its quotes and angle brackets
        // clashing with the page. The width and height repeat WIDTH and HEIGHT of ReportPlots and
        // have to change with them; the stylesheet shrinks the image on narrow screens.
        if (svg is not null) h.Append($"<img alt=\"{E(title)}\" width=\"760\" height=\"340\" src=\"data:image/svg+xml;base64,{Convert.ToBase64String(Encoding.UTF8.GetBytes(svg))}\">\n");
        h.Append(table).Append("</section>\n");
    }

    /// <summary>
    /// The cells stand in the order of the headings. Table does not compare the two, so a new
    /// column must be added in both places; the same holds for the table methods below.
    /// </summary>
    static string FunnelTable(ReportFigures f, bool split) =>
        Table("funnel", split, ["level", "reached", "won", "stopped here", "share reached"],
            f.Funnel.Select(r => (r.Group, new[] { N(r.Level), N(r.Reached), N(r.Won), N(r.StoppedHere), S(r.OfCohort) })));

    static string LevelTable(ReportFigures f, bool split) =>
        Table("levels", split, ["level", "wins", "time median", "time p90", "misses median", "misses p90", "hints median", "hints p90", "attempts median", "attempts p90"],
            f.Levels.Select(r => (r.Group, new[] { N(r.Level), N(r.Wins), D(r.TimeToWin.Median), D(r.TimeToWin.P90), D(r.Misses.Median), D(r.Misses.P90),
                D(r.Hints.Median), D(r.Hints.P90), D(r.Attempts.Median), D(r.Attempts.P90) })));

    /// <summary>
    /// The headings for the return days come from RETURN_DAYS and the cells from Returns, so both
    /// must run in the same order. A cell reads "12 of 40" followed by the share and its interval,
    /// or a dash when no player could be counted for that day.
    /// </summary>
    static string SessionTable(ReportFigures f, bool split) =>
        Table("sessions", split, ["players", "redrawn", "sessions median", "sessions p90", "minutes median", "minutes p90", .. RETURN_DAYS.Select(d => $"back on day {d}")],
            f.Sessions.Select(r => (r.Group, new[] { N(r.Players), N(r.Redrawn), D(r.SessionsPerPlayer.Median), D(r.SessionsPerPlayer.P90), D(r.SessionMinutes.Median), D(r.SessionMinutes.P90) }
                .Concat(r.Returns.Select(x => x.Of == 0 ? "–" : $"{x.Count} of {x.Of} · {S(x)}")).ToArray())));

    /// <summary>
    /// The days are not split by cohort, so the group is left empty and, with split false, is not
    /// written.
    /// </summary>
    static string PlayTimeTable(ReportFigures f) =>
        Details("Play time a day", Table("playtime", false, ["day", "sessions", "minutes per daily player"],
            f.Days.Select(d => ("", new[] { Day(d.Day), N(d.Sessions), D(d.PlayMinutesPerPlayer) }))));

    static string DailyTable(ReportFigures f) =>
        Details("The figures a day", Table("daily", false, ["day", "daily active", "monthly active", "installs"],
            f.Days.Select(d => ("", new[] { Day(d.Day), N(d.Active), N(d.Monthly), N(d.Installs) }))));

    /// <summary>
    /// Writes its own markup instead of using Table, because its cells carry a colour and a title,
    /// and Table would encode any markup put into a cell. Each row's Back entries must follow the
    /// order of TRIANGLE_DAYS to stand under the right heading.
    /// </summary>
    static string RetentionTable(ReportFigures f)
    {
        var t = new StringBuilder("<table id=\"table-retention\" class=\"heat\">\n<tr><th>install week</th><th>players</th>");
        foreach (var d in TRIANGLE_DAYS) t.Append("<th>day ").Append(d).Append("</th>");
        t.Append("</tr>\n");
        foreach (var w in f.Retention)
        {
            t.Append("<tr><td>").Append(Day(w.Week)).Append("</td><td>").Append(N(w.Players)).Append("</td>");
            // The opacity grows with the share: 0 gives 0.08, 0.4 gives 0.38 and 1 gives 0.83. A
            // measured 0 % therefore still has a faint tint and a number, while a missing share
            // gives a blank cell that keeps the columns aligned. The title holds the counts behind
            // the percentage.
            foreach (var share in w.Back)
                t.Append(share?.Value is { } v
                    ? $"<td style=\"background:rgba(59,74,107,{0.08 + 0.75 * v:0.00})\" title=\"{share.Count} of {share.Of}\">{Pct(v)}</td>"
                    : "<td></td>");
            t.Append("</tr>\n");
        }
        return t.Append("</table>\n").ToString();
    }

    /// <summary>
    /// Rows are written in the order the figures hold them; nothing is sorted here, so the ranking
    /// promised in the section's text rests on that order.
    /// </summary>
    static string DifficultyTable(ReportFigures f) =>
        Table("difficulty", false, ["level", "reached", "went no further", "wins", "losses", "left unfinished", "time median", "misses median"],
            f.Difficulty.Select(r => ("", new[] { N(r.Level), N(r.Reached), S(r.StoppedHere), N(r.Wins), N(r.Losses), N(r.Abandons), D(r.MedianTime), D(r.MedianMisses) })));

    /// <summary>
    /// The arm is a column of its own, so the group column stays off. A comparison without a
    /// difference shows a dash; otherwise the cell reads like "+3.1 (-0.4 to +6.6)".
    /// </summary>
    static string ComparisonTable(ReportFigures f) =>
        Table("compare", false, ["measure", "arm", f.Groups.Count > 1 ? f.Groups[1] : "first", "this arm", "difference (points)"],
            f.Comparisons.Select(c => ("", new[] { c.Metric, c.Arm, S(c.First), S(c.This),
                c.Difference is { } d ? $"{Points(d.Difference)} ({Points(d.Low)} to {Points(d.High)})" : "–" })));

    /// <summary>
    /// The rate per daily player keeps two decimals because it can be small: 0.04 would come out as
    /// 0 through D.
    /// </summary>
    static string AdsTable(ReportFigures f, bool split) =>
        Table("ads", split, ["placement", "checked", "available", "fill rate", "shown", "watched", "shown per daily player"],
            f.Ads.Select(r => (r.Group, new[] { r.Placement, N(r.Checked), N(r.Available), S(r.Fill), N(r.Shown), N(r.Watched),
                r.ShownPerDailyPlayer is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "–" })));

    /// <summary>
    /// Folds a table under a clickable line without script. The summary is encoded, the table is
    /// taken as finished markup.
    /// </summary>
    static string Details(string summary, string table) => $"<details><summary>{E(summary)}</summary>\n{table}</details>\n";

    // Each group's rows in turn; the group column only when cohorts are split.
    static string Table(string id, bool split, string[] heads, IEnumerable<(string Group, string[] Cells)> rows)
    {
        // The id is written unencoded and gets the prefix "table-", which keeps it distinct from
        // the id of the section around it.
        var t = new StringBuilder($"<table id=\"table-{id}\">\n<tr>");
        if (split) t.Append("<th>group</th>");
        foreach (var head in heads) t.Append("<th>").Append(E(head)).Append("</th>");
        t.Append("</tr>\n");
        // Cells are encoded here, once, so callers must hand over plain text; encoding earlier
        // would show entities to the reader. The group cell depends on the same flag as its
        // heading, which keeps the columns in line.
        foreach (var (group, cells) in rows)
        {
            t.Append("<tr>");
            if (split) t.Append("<td>").Append(E(group)).Append("</td>");
            foreach (var cell in cells) t.Append("<td>").Append(E(cell)).Append("</td>");
            t.Append("</tr>\n");
        }
        return t.Append("</table>\n").ToString();
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    static string Day(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a fraction, not a percentage, and rounds to whole per cent: 0.334 becomes "33 %".
    /// </summary>
    static string Pct(double v) => (100 * v).ToString("0", CultureInfo.InvariantCulture) + " %";
    /// <summary>
    /// The three parts of the format are for positive, negative and zero. 0.031 gives "+3.1" and
    /// -0.004 gives "-0.4"; a difference that rounds to nothing, such as 0.0002, uses the third
    /// part and has no sign.
    /// </summary>
    static string Points(double v) => (100 * v).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);

    // A share as per cent with its interval: "33 % (6–79)".
    static string S(Share s) => s.Interval is { } i ? $"{Pct(s.Value!.Value)} ({100 * i.Low:0}–{100 * i.High:0})" : "–";
    /// <summary>
    /// At most one decimal, dropped when it is zero: 12.34 gives "12.3" and 12 gives "12". A dash
    /// marks a missing value, so it can't be taken for 0.
    /// </summary>
    static string D(double? d) => d is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) : "–";
    /// <summary>
    /// Quotes are encoded too, so the result also fits inside a double-quoted attribute such as the
    /// alt text.
    /// </summary>
    static string E(string s) => WebUtility.HtmlEncode(s);
}
