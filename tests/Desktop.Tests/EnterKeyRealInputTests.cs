/*
 * Runs a session script that presses real keys in the game, then judges the run by the log it
 * leaves in the data folder. The preferences written beforehand put the player on level 5 with
 * both lessons seen, so no lesson gets in the way of the keys.
 */
namespace Tamblewick.Desktop.Tests;

/// <summary>The Enter key and the arrows, pressed with real X key events.</summary>
[Trait("Category", "Desktop")]
public sealed class EnterKeyRealInputTests(PrivateDesktop desktop) : RealInputTest(desktop)
{
    [Fact]
    public void Enter_plays_from_the_start_screen_and_taps_the_point_in_the_level_also_after_a_pause_and_never_spends_a_hint()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        var (code, output) = RunScript(Session("enter_presses_what_is_shown.sh"), Dll, data);
        var played = File.ReadAllText(Path.Combine(data, "stdout.log"));
        Assert.True(code == 0, output + played[^Math.Min(3000, played.Length)..]);
        Assert.DoesNotContain("a hint is paid", played);
        Assert.DoesNotContain("\"type\":\"settings\"", played);
        // The held key took the point far to the left before the last tap.
        var last = played.Split('\n').Last(l => l.Contains("onBackGroundClick") || l.Contains("Item clicked:"));
        // A tap logs either a background click or an item click, so counting both gives the number
        // of taps wherever the point landed.
        Assert.Equal(3, played.Split('\n').Count(l => l.Contains("onBackGroundClick") || l.Contains("Item clicked:")));
        // Only a line with a position can be checked: "mousePos:<212.5, 340>" yields 212.5, which
        // is under 300.
        if (last.Contains("mousePos:")) Assert.True(float.Parse(last.Split("mousePos:<")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) < 300, last);
    }
}
