// The report's plots, drawn with ScottPlot as SVG: one line or bar colour per group (all players
// first, then each cohort), the same colours in every plot.
using ScottPlot;
using System.Text.RegularExpressions;
using static Tamblewick.Analytics.ReportFigures;

namespace Tamblewick.Analytics;

/// <summary>
/// Turns ReportFigures into SVG text, one public method per plot. Each starts with NewPlot for the
/// shared look, adds its lines or bars, sets the bottom ticks, calls Finish for the vertical axis
/// and legend, and ends in Svg, which renders and adjusts the text. Colours go by a group's index,
/// so the figures must keep their groups in one order. The only state that changes is the flag that
/// the font has been looked for.
/// </summary>
public static class ReportPlots
{
    /// <summary>
    /// The rendered size in pixels. ReportPage writes the same two numbers on its img tags.
    /// </summary>
    const int WIDTH = 760, HEIGHT = 340;
    const string FONT = "Inter";
    static readonly Color[] colours = [Color.FromHex("#3b4a6b"), Color.FromHex("#d9822b"), Color.FromHex("#2f9e8f"), Color.FromHex("#b8455b"), Color.FromHex("#7a5cb8"), Color.FromHex("#6b8e23")];
    /// <summary>
    /// Set after the first look for the font file, found or not, so the disk is checked once and
    /// not for each plot.
    /// </summary>
    static bool fontLoaded;

    /// <summary>
    /// Wraps round after the last of the six colours, so index 6 looks like index 0. The steps of
    /// the advertisement plot and the series of the daily plot take their colours here as well.
    /// </summary>
    public static Color ColourOf(int group) => colours[group % colours.Length];

    static Plot NewPlot(string title, string x, string y)
    {
        if (!fontLoaded)
        {
            var font = Path.Combine(AppContext.BaseDirectory, "fonts", "Inter-Medium.ttf");
            // The file is registered under the name the plots ask for, and before the first plot
            // is made, since text is measured with it. A missing file is passed over and the
            // report is still drawn.
            if (File.Exists(font)) Fonts.AddFontFile(FONT, font);
            fontLoaded = true;
        }
        var plot = new Plot();
        plot.Font.Set(FONT);
        plot.Title(title, 15);
        plot.XLabel(x, 13);
        plot.YLabel(y, 13);
        plot.Grid.MajorLineColor = Color.FromHex("#e4e0d8");
        plot.FigureBackground.Color = Colors.White;
        return plot;
    }

    // The page's reader may not have the face the text was measured with, so each text keeps only
    // its first glyph's place and the browser sets the rest in a near face.
    static readonly Regex glyphPlaces = new("(?<axis> [xy])=\"(?<first>[-0-9.e]+), [^\"]*\""), family = new("font-family=\"[^\"]*\"");

    static string Svg(Plot plot)
    {
        // Turns x="12.5, 20.1, 27.3" into x="12.5". Only lists match, because the pattern needs a
        // comma, so single coordinates of shapes stay; the space before x or y keeps attributes
        // like rx out.
        var svg = glyphPlaces.Replace(plot.GetSvgXml(WIDTH, HEIGHT), "${axis}=\"${first}\"");
        return family.Replace(svg, "font-family=\"Inter, 'Liberation Sans', Arial, 'DejaVu Sans', sans-serif\"");
    }

    /// <summary>Players reaching each level, a line per group.</summary>
    public static string Funnel(ReportFigures f) =>
        PerLevel(f, "Players reaching each level (% of the group)", "% of players", f.Funnel.Select(r => (r.Group, r.Level, r.OfCohort.Value * 100)));

    /// <summary>The median time to win each level, a line per group.</summary>
    public static string TimeToWin(ReportFigures f) => PerLevel(f, "Median time to win (seconds)", "seconds", f.Levels.Select(r => (r.Group, r.Level, r.TimeToWin.Median)));

    static string PerLevel(ReportFigures f, string title, string y, IEnumerable<(string Group, int Level, double? Value)> points)
    {
        var plot = NewPlot(title, "level", y);
        // Levels without a value are dropped instead of drawn as 0, so the line joins its
        // neighbours across the gap.
        var rows = points.Where(p => p.Value is not null).ToList();
        for (var g = 0; g < f.Groups.Count; g++)
        {
            var of = rows.Where(r => r.Group == f.Groups[g]).ToList();
            // A group without points gets no line, but the others keep their colours because these
            // follow the index in Groups and not the number of lines drawn.
            if (of.Count == 0) continue;
            // The line joins the points in the order given, so each group's rows have to come in
            // rising level order.
            var line = plot.Add.Scatter(of.Select(r => (double)r.Level).ToArray(), of.Select(r => r.Value!.Value).ToArray(), ColourOf(g));
            line.LineWidth = g == 0 ? 3 : 2;
            line.MarkerSize = 6;
            if (f.Groups.Count > 1) line.LegendText = f.Groups[g];
        }
        // With no rows at all the maximum falls back to 1, since Max over an empty sequence
        // throws; the plot is then drawn empty.
        IntegerTicks(plot, rows.Select(r => r.Level).DefaultIfEmpty(1).Max());
        Finish(plot, f.Groups.Count > 1, rows.Select(r => r.Value!.Value).DefaultIfEmpty(1).Max());
        return Svg(plot);
    }

    /// <summary>Players coming back on day 1, 7 and 30, in per cent of those the data can tell about, the intervals in the table.</summary>
    public static string Returns(ReportFigures f)
    {
        var plot = NewPlot("Players back on day 1, 7 and 30 (%)", "day after install", "% of players");
        var labels = RETURN_DAYS.Select(d => "day " + d).ToArray();
        var bars = new List<Bar>();
        // Sessions is walked by index while the slot and colour are those of a group, so it must
        // hold one row per group in the order of Groups, and Returns one share per entry of
        // RETURN_DAYS.
        for (var g = 0; g < f.Sessions.Count; g++)
            for (var d = 0; d < RETURN_DAYS.Length; d++)
            {
                var share = f.Sessions[g].Returns[d];
                // The product is taken before the fallback, so a missing share becomes a bar of
                // height 0. The label below shows a dash when nobody could be counted, which tells
                // it apart from a real 0%.
                var pct = 100 * share.Value ?? 0;
                bars.Add(new Bar { Position = Slot(d, g, f.Groups.Count), Value = pct, FillColor = ColourOf(g), Label = share.Of == 0 ? "–" : $"{pct:0}%" });
            }
        AddBars(plot, bars, f.Groups);
        // Ticks stand at 0, 1, 2, the centres round which Slot spreads the bars of each day.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(Enumerable.Range(0, labels.Length).Select(i => (double)i).ToArray(), labels);
        // A fixed top of 100 keeps the height of the bars comparable from one report to the next.
        Finish(plot, f.Groups.Count > 1, 100);
        return Svg(plot);
    }

    /// <summary>
    /// Names for the legend, in the same order as the values array in AdsFunnel; the two must
    /// change together.
    /// </summary>
    static readonly string[] adSteps = ["checked", "available", "shown", "watched"];

    /// <summary>The advertisement funnel of each placement over all players: a bar per step.</summary>
    public static string AdsFunnel(ReportFigures f)
    {
        var plot = NewPlot("Advertisements per placement: checked, available, shown, watched", "placement", "times");
        // The rows of single cohorts are left to the table; here they would repeat each placement
        // on the axis.
        var rows = f.Ads.Where(a => a.Group == ALL).ToList();
        var bars = new List<Bar>();
        for (var p = 0; p < rows.Count; p++)
        {
            int[] values = [rows[p].Checked, rows[p].Available, rows[p].Shown, rows[p].Watched];
            for (var s = 0; s < values.Length; s++)
                bars.Add(new Bar { Position = Slot(p, s, values.Length), Value = values[s], FillColor = ColourOf(s), Label = values[s].ToString() });
        }
        // The steps take the place of groups: four bars to a placement, coloured and named by
        // step.
        AddBars(plot, bars, adSteps.ToList());
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(Enumerable.Range(0, rows.Count).Select(i => (double)i).ToArray(), rows.Select(r => r.Placement).ToArray());
        Finish(plot, true, bars.Select(b => b.Value).DefaultIfEmpty(1).Max());
        return Svg(plot);
    }

    /// <summary>Daily and monthly active players as lines, installs a day as bars.</summary>
    public static string Daily(ReportFigures f)
    {
        var plot = NewPlot("Active players and installs a day", "day", "players");
        // Dates become day numbers, so one unit on the axis is one day. The date ticks set below
        // read the same numbers.
        var xs = f.Days.Select(d => d.Day.ToDateTime(TimeOnly.MinValue).ToOADate()).ToArray();
        var installs = plot.Add.Bars(xs, f.Days.Select(d => (double)d.Installs).ToArray());
        installs.Color = ColourOf(2).WithAlpha(0.6);
        installs.LegendText = "installs";
        // The size is in axis units, so each bar covers 0.7 of a day and leaves a gap to the next.
        foreach (var b in installs.Bars) b.Size = 0.7;
        var dau = plot.Add.Scatter(xs, f.Days.Select(d => (double)d.Active).ToArray(), ColourOf(0));
        dau.LegendText = "daily active";
        dau.LineWidth = 3;
        dau.MarkerSize = 4;
        var mau = plot.Add.Scatter(xs, f.Days.Select(d => (double)d.Monthly).ToArray(), ColourOf(1));
        mau.LegendText = "monthly active";
        mau.LineWidth = 2;
        mau.MarkerSize = 0;
        plot.Axes.DateTimeTicksBottom();
        // Daily active players need no part in the maximum: the monthly figure counts anyone
        // active in the 30 days up to that day, so it is at least as high. Installs are compared
        // as well, and no days at all gives 1.
        Finish(plot, true, f.Days.Select(d => (double)Math.Max(d.Monthly, d.Installs)).DefaultIfEmpty(1).Max());
        return Svg(plot);
    }

    /// <summary>
    /// The middle of one bar within a cluster 0.8 wide round index, which leaves 0.2 free between
    /// clusters. With two groups at index 1 each slot is 0.4 wide and the bars stand at 0.8 and
    /// 1.2.
    /// </summary>
    static double Slot(int index, int group, int groups)
    {
        var width = 0.8 / groups;
        return index - 0.4 + width * (group + 0.5);
    }

    static void AddBars(Plot plot, List<Bar> bars, List<string> groups)
    {
        // Nine tenths of a slot, so neighbouring bars don't touch: 0.36 of 0.4 with two groups.
        // The number of names must equal the count given to Slot, or bars overlap or drift apart.
        var width = 0.8 / groups.Count * 0.9;
        foreach (var b in bars) b.Size = width;
        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.FontSize = 11;
        series.ValueLabelStyle.FontName = FONT;
        // All bars form one series with a colour per bar, so the legend entries are added by hand.
        // A single group needs none.
        for (var g = 0; g < groups.Count && groups.Count > 1; g++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = groups[g], FillColor = ColourOf(g) });
    }

    static void IntegerTicks(Plot plot, int max)
    {
        // Widens the step so that long level lists stay readable: up to 15 levels get a tick each,
        // while 40 levels give 40 / 15 rounded up, a tick every 3.
        var step = Math.Max(1, (int)Math.Ceiling(max / 15.0));
        // Levels are labelled from 1, so the tick at 0 is lifted to 1, and Distinct removes the
        // double this makes at step 1. With 40 levels the ticks are 1, 3, 6 and so on to 39.
        var ticks = Enumerable.Range(0, max / step + 1).Select(i => Math.Max(1, i * step)).Distinct().ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.Select(t => (double)t).ToArray(), ticks.Select(t => t.ToString()).ToArray());
    }

    static void Finish(Plot plot, bool legend, double maxY)
    {
        // The axis starts at 0 so that heights compare truly, and 15 % of room is left above the
        // highest value for labels. The floor of 1 keeps the axis from collapsing when all values
        // are 0.
        plot.Axes.SetLimitsY(0, Math.Max(1, maxY) * 1.15);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        if (legend)
        {
            plot.ShowLegend(Alignment.UpperRight);
            plot.Legend.FontName = FONT;
        }
    }
}
