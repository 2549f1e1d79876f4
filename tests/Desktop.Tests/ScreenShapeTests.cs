/*
 * Plays a written replay through the real program at a chosen window size, then judges the run in
 * one of two ways. The pixel tests load screenshots and count colours in places scaled from a
 * 1080-high layout, with Load, At, Count and TappedAt from WindowTests. The layout test reads the
 * rectangles the run prints for its HUD pieces: HudReports asks for them, Reported parses them and
 * AssertHudLaidOut compares them. Saved progress has to be in prefs.json before Play, which
 * returns once the run has ended with code 0.
 */
using static Tamblewick.Desktop.Tests.WindowTests;

namespace Tamblewick.Desktop.Tests;

/// <summary>The real program in windows of several shapes: what points at an item lands on it, and
/// what a screen shows stays inside the window. Checked by where colours lie in its screenshots.</summary>
public sealed class ScreenShapeTests : PrivateDesktopTest, IDisposable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(120);
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-shapes-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(dir, "data");

    public ScreenShapeTests(PrivateDesktop desktop) : base(desktop) => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string Shot(string name) => Path.Combine(dir, name + ".png");

    ProgramRunner.Result Play(int width, int height, string lang, string replay)
    {
        var file = Path.Combine(dir, "shapes.replay");
        File.WriteAllText(file, replay);
        var r = ProgramRunner.Run(limit, "--simulate", "--size", $"{width}x{height}", "--lang", lang, "--data-dir", Data, "--replay", file);
        Assert.True(r.ExitCode == 0, r.Err + r.Out[^Math.Min(2000, r.Out.Length)..]);
        return r;
    }

    /// <summary>
    /// The rectangle is half-open and cut to the picture, so x1 and y1 are not counted and a
    /// rectangle wholly outside gives 0.
    /// </summary>
    static int InRect(Engine.Texture t, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++)
                if (match(At(t, x, y))) n++;
        return n;
    }

    static bool Skin((byte R, byte G, byte B) p) => p.R > 245 && p.G > 205 && p.B is > 170 and < 230;
    static bool Green((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 40 && p.G > p.B + 40;
    static bool Sparkle((byte R, byte G, byte B) p) => p.R > 240 && p.G > 190 && p.B < 170 && p.R - p.B > 90;
    /// <summary>
    /// The tolerances allow red 55 to 77, green 43 to 65 and blue 107 to 133. Band stops below 40,
    /// 35 and 75, so the two never match the same pixel.
    /// </summary>
    static bool Panel((byte R, byte G, byte B) p) => Math.Abs(p.R - 66) < 12 && Math.Abs(p.G - 54) < 12 && Math.Abs(p.B - 120) < 14;
    static bool Band((byte R, byte G, byte B) p) => p.R < 40 && p.G < 35 && p.B < 75;
    static bool Cream((byte R, byte G, byte B) p) => p.R > 235 && p.G > 220 && p.B > 190;

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void The_lesson_hand_a_find_mark_and_the_hint_ring_land_on_their_items(int width, int height)
    {
        // The hand and hint shots come before the taps that tell where the items are, since
        // TappedAt reads a position only from a tap's log line. The last four taps are there so
        // that whichever of these items the hint marked has such a line.
        var r = Play(width, height, "en", $"""
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/study1" 20
            wait 3
            tap-field TutorialGameUI.continueBtn
            wait 1.2
            screenshot {Shot("hand")}
            tap-item carrot
            wait 0.4
            screenshot {Shot("found")}
            wait 1
            tap-field BoosterHintBtn.btn
            wait 1.5
            screenshot {Shot("hint")}
            tap-item balloon
            wait 0.1
            tap-item butterfly
            wait 0.1
            tap-item bone
            wait 0.1
            tap-item icecream
            quit
            """);
        // Offsets and areas scale with the height alone: at 1280x720 the factor is 2/3, so S(90)
        // is 60 and S(20) is cut from 13.3 to 13, while at 2560x1080 they stay as written.
        var s = height / 1080f;
        int S(float v) => (int)(v * s);

        // The hand's palm hangs below the fingertip that rests on the item.
        var (bx, by) = TappedAt(r.Out, "tap-item carrot");
        var hand = Load(Shot("hand"));
        // At 720 high this searches a 120 by 120 square centred 13 right of the tap and 76 below
        // it, and wants more than 40 * 40 = 1600 skin pixels.
        Assert.True(Count(hand, bx + S(20), by + S(115), S(90), Skin) > S(60) * S(60), $"no hand at {bx},{by}");

        Assert.True(Count(Load(Shot("found")), bx, by, S(50), Green) > S(15) * S(15), $"no green mark at {bx},{by}");

        var marked = r.Out.Split('\n').First(l => l.Contains("[HOGamePlayController] the hint marks "))
            .Split("the hint marks ")[1].Trim();
        var (hx, hy) = TappedAt(r.Out, "tap-item " + marked);
        Assert.True(Count(Load(Shot("hint")), hx, hy, S(110), Sparkle) > S(20) * S(20), $"no hint ring around {marked} at {hx},{hy}");
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("en")]
    public void At_5_by_4_the_lesson_bubble_the_help_window_and_the_top_bar_fit_the_window(string lang)
    {
        const int width = 1280, height = 1024;
        Directory.CreateDirectory(Data);
        // With this progress saved the program opens on its start screen, which the replay leaves
        // by startContinueBtn; the test above, with nothing saved, waits for its level without
        // such a tap.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 2, "savedata_tutor_level1_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        var s = height / 1080f;
        int S(float v) => (int)(v * s);
        Play(width, height, lang, $"""
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]crimescenes/kitchen1" 20
            wait 3
            screenshot {Shot("lesson")}
            tap-field BoosterHintBtn.btn
            wait 2
            screenshot {Shot("hud")}
            tap {width - S(78)} {S(62)}
            wait 1
            screenshot {Shot("help")}
            quit
            """);

        // The lesson's bubble sits above the bottom edge, with a margin of band below it.
        var lesson = Load(Shot("lesson"));
        // The factor is 1024/1080, about 0.948, so the rows run from 835 to 986. The next check
        // wants no cream at all in the last 11 rows, 1013 to 1023.
        Assert.True(InRect(lesson, width / 10, height - S(200), width / 2, height - S(40), Cream) > 5000, "no lesson bubble near the bottom");
        Assert.Equal(0, InRect(lesson, width / 10, height - S(12), width / 2, height, Cream));

        // The help window's panel ends inside both side edges.
        var help = Load(Shot("help"));
        // Checked first, because the two zero counts below would also hold if the window had not
        // opened.
        Assert.True(Count(help, width / 2, height / 2, S(40), Panel) > 1000, "no help window");
        Assert.Equal(0, InRect(help, 0, S(300), S(24), height - S(300), Panel));
        Assert.Equal(0, InRect(help, width - S(24), S(300), width, height - S(300), Panel));

        // A strip of the dark band parts the stars panel from the level bar.
        var hud = Load(Shot("hud"));
        var y = S(62);
        // Range takes a length, hence the subtraction. Here width / s / 2 is 675, so the scan
        // covers x from 320 to 354 on row 58, and at least S(8) = 7 of those 35 pixels must be
        // band.
        var gap = Enumerable.Range(S(338), S(width / s / 2 - 300) - S(338)).Count(x => Band(At(hud, x, y)));
        Assert.True(gap >= S(8), $"the level bar meets the stars panel ({gap} px of band between them)");
    }

    const string Hud = "SceneRoot/CanvasGameUI";

    /// <summary>The HUD pieces a player reads and presses, as the program laid them out.</summary>
    internal static readonly string[] hudPieces =
    [
        "ItemsContainer", "ItemsContainer.images", "BoosterHintBtn", "LevelText", "StarsScoreText", "PauseOnBackKey.pauseBtn",
        Hud + "/mainUITopContainer0/optionsBtn", Hud + "/mainUITopContainer0/helpBtn",
    ];

    /// <summary>
    /// Only 2560x1080 and 3440x1440 reach the ratio 1.94 and so take the strip path; the seven
    /// others are checked without a strip.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "en")]
    [InlineData(1044, 1856, "ru")]
    [InlineData(2560, 1080, "ru")]
    [InlineData(3440, 1440, "en")]
    [InlineData(800, 600, "ru")]
    [InlineData(1280, 720, "en")]
    [InlineData(1920, 1080, "ru")]
    [InlineData(1280, 1024, "en")]
    [InlineData(1024, 768, "ru")]
    public void The_items_panel_its_slots_the_hint_button_and_the_top_bar_lie_inside_the_window_and_clear_of_each_other(int width, int height, string lang)
    {
        PrepareLevel(5);
        var r = Play(width, height, lang, $"""
            wait-log "[GlobalGameData::Init] cfg loaded ver:" 10
            wait 2
            tap-field StartPauseScreen.startContinueBtn
            wait-log "[COMPLETE LOADING CRIMESCENE]" 20
            wait 3
            {HudReports(width, height)}
            quit
            """);
        var (rects, screen) = Reported(r.Out);
        AssertHudLaidOut(rects, screen);
    }

    /// <summary>
    /// HudReports decides on the strip by the requested size, AssertHudLaidOut by the size the run
    /// printed; if only the second calls it very wide, the lookup of this name throws.
    /// </summary>
    const string Strip = Hud + "/ItemsStrip";

    /// <summary>A very wide window gives the width past the picture to a strip of its own.</summary>
    static bool Splits(float width, float height) => width / height >= 1.94f;

    /// <summary>The replay lines that report the HUD's pieces on a screen of this size.</summary>
    internal static string HudReports(int width, int height) =>
        string.Join("\n", hudPieces.Select(p => "report " + p)) + (Splits(width, height) ? "\nreport " + Strip : "");

    /// <summary>The HUD's pieces lie inside the screen and clear of each other, the items panel
    /// holds its slots, and a very wide screen's strip holds the panel and its buttons.</summary>
    internal static void AssertHudLaidOut(Dictionary<string, List<Engine.Rect>> rects, (float W, float H) screen)
    {
        rects = rects.ToDictionary(p => p.Key, p => p.Value);
        var split = Splits(screen.W, screen.H);
        var strip = Strip;
        if (split)
        {
            var side = rects[strip][0];
            Assert.True(side.X + side.Width >= screen.W - 1 && side.Width < screen.W / 3, $"the strip {side} is not at the right of {screen}");
            // Entries 6 and 7 are the options and help buttons, so the order of hudPieces matters
            // here.
            foreach (var name in new[] { "ItemsContainer", "BoosterHintBtn", hudPieces[6], hudPieces[7] })
                Assert.True(Inside(rects[name][0], side), $"{name} {rects[name][0]} is not in the strip {side}");
            // The strip encloses other pieces, so it has to go before the overlap checks, which
            // would report them. The dictionary was copied above, so the caller's keeps its strip.
            rects.Remove(strip);
        }
        foreach (var (name, list) in rects)
            foreach (var rect in list)
                Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= screen.W && rect.Y + rect.Height <= screen.H,
                    $"{name} at {rect} leaves the {screen.W}x{screen.H} window");

        var panel = rects["ItemsContainer"][0];
        var slots = rects["ItemsContainer.images"];
        Assert.Equal(5, slots.Count);
        Assert.All(slots, s => Assert.True(Inside(s, panel), $"slot {s} sticks out of the panel {panel}"));
        // Apart from a slot inside its panel, no two pieces meet.
        var pieces = rects.Where(p => p.Key != "ItemsContainer").SelectMany(p => p.Value.Select(v => (p.Key, v))).ToList();
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].v, pieces[j].v), $"{pieces[i].Key} {pieces[i].v} meets {pieces[j].Key} {pieces[j].v}");
        // The panel was left out of the pairs because its slots lie inside it, so the other pieces
        // are held against it here, by their first rectangle.
        foreach (var (name, list) in rects.Where(p => p.Key is not ("ItemsContainer" or "ItemsContainer.images")))
            Assert.False(Overlap(list[0], panel), $"{name} {list[0]} lies on the items panel {panel}");
    }

    void PrepareLevel(int level)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"int": {"tnamblewick_quarrytale_level": """ + level
            + """, "savedata_tutor_level1_showed": 1}, "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}""");
    }

    /// <summary>The rectangles of the run's report lines by what they name, and the screen they lie on.</summary>
    internal static (Dictionary<string, List<Engine.Rect>>, (float W, float H)) Reported(string output)
    {
        var rects = new Dictionary<string, List<Engine.Rect>>();
        var screen = (W: 0f, H: 0f);
        foreach (var line in output.Split('\n').Where(l => l.Contains("[Replay] report ")))
        {
            // The 16 skips the marker itself. The words are then the name, x, y, width, height,
            // one word that is not read, and the screen as WxH; a name with a space would shift
            // them all.
            var w = line[(line.IndexOf("[Replay] report ", StringComparison.Ordinal) + 16)..].Trim().Split(' ');
            float F(int i) => float.Parse(w[i], System.Globalization.CultureInfo.InvariantCulture);
            var size = w[6].Split('x');
            // Each line overwrites the screen, so the last one counts; with no report lines the
            // result is an empty dictionary and a 0 by 0 screen.
            screen = (float.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture));
            if (!rects.TryGetValue(w[0], out var list)) rects[w[0]] = list = new();
            list.Add(new Engine.Rect(F(1), F(2), F(3), F(4)));
        }
        return (rects, screen);
    }

    /// <summary>
    /// A shared edge still counts as inside.
    /// </summary>
    static bool Inside(Engine.Rect a, Engine.Rect b) => a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    /// <summary>
    /// The comparisons are strict, so pieces that only touch do not meet: one ending at x 10 and
    /// one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Engine.Rect a, Engine.Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
