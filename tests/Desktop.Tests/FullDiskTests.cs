namespace Tamblewick.Desktop.Tests;

/// <summary>The real program on a data folder that is full: a small memory file system of its own,
/// mounted in a private user namespace and filled up, then given space again while the game plays.</summary>
public sealed class FullDiskTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-full-" + Guid.NewGuid().ToString("N"));

    public FullDiskTests() => Directory.CreateDirectory(Path.Combine(dir, "data"));

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_full_disk_is_said_once_per_file_the_game_plays_on_and_the_save_succeeds_once_space_returns()
    {
        // Without user namespaces (some containers) there is no way to fill a disk of our own.
        if (!FullDisk.CanMountPrivately()) return;
        var replay = Path.Combine(dir, "full.replay");
        File.WriteAllText(replay, """
            wait-log "[Analytics] cannot write" 20
            wait-log "[COMPLETE LOADING CRIMESCENE]" 20
            wait 1
            quit
            """);
        var (code, said, err) = FullDisk.Play(dir, "256k", """
            dd if=/dev/zero of="$data/filler" bs=4k >/dev/null 2>&1 || true
            (until grep -q 'Analytics. cannot write' "$out" 2>/dev/null; do sleep 0.05; done; rm -f "$data/filler") &
            """, $"--replay '{replay}'");
        Assert.True(code == 0, said[^Math.Min(3000, said.Length)..] + err);
        Assert.Single(Lines(said, "[Log] output.log cannot be written (No space left on device"));
        Assert.Single(Lines(said, "[PreferenceStore] save failed"));
        Assert.Contains("[COMPLETE LOADING CRIMESCENE]crimescenes/study1", said);
        Assert.Contains("[PreferenceStore] saved", said);
        Assert.Contains("again after the earlier failure", said);
        Assert.Single(Lines(said, "[Analytics] cannot write"));
        Assert.Contains("\"tamblewick_quarrytale_app_ver\": \"1.0.0\"", File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }

    static List<string> Lines(string text, string start) => text.Split('\n').Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();
}
