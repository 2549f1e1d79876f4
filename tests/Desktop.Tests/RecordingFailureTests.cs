/*
 * Starts the program with recordings it cannot write and checks its exit code, its messages and
 * its save. The first test names a device or a FIFO and expects a refusal; the second fills a
 * small disk while a replay plays and then frees it again. Both work in a folder that is made for
 * each test case and deleted after it.
 */
using System.Diagnostics;

namespace Tamblewick.Desktop.Tests;

/// <summary>Recordings that cannot be written: refused at start when a FIFO or device is named, and
/// stopped on their own when the disk fills during play, the game and its save going on.</summary>
public sealed class RecordingFailureTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-recfail-" + Guid.NewGuid().ToString("N"));

    public RecordingFailureTests() => Directory.CreateDirectory(Path.Combine(dir, "data"));

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("fifo")]
    public void A_recording_to_a_special_file_is_refused_at_start(string target)
    {
        var path = target;
        if (target == "fifo")
        {
            // The FIFO has to exist before the program starts, or the path would just name a new
            // regular file.
            path = Path.Combine(dir, "fifo");
            using var mk = Process.Start("mkfifo", [path]);
            mk.WaitForExit();
        }
        // Nothing reads the FIFO, so a plain open for writing would block; the 30 s limit turns
        // such a hang into a failure.
        var r = ProgramRunner.Run(TimeSpan.FromSeconds(30), "--headless", "--simulate", "--exit-after", "1", "--data-dir", Path.Combine(dir, "data"), "--record", path);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--record: {path} is not a regular file but a FIFO, device or socket", r.Err);
    }

    [Fact]
    public void A_disk_filling_during_a_recording_stops_it_once_and_the_save_waiting_reaches_the_disk()
    {
        // Without user namespaces (some containers) there is no way to fill a disk of our own.
        if (!FullDisk.CanMountPrivately()) return;
        var replay = Path.Combine(dir, "fill.replay");
        // The replay and the shell commands below keep in step through the log. The first wait
        // ends when the recording stops, the second when a save works again after the failure, and
        // only then does the game lose focus and quit.
        File.WriteAllText(replay, """
            wait-log "[Recorder] the recording" 30
            wait-log "again after the earlier failure" 30
            focus lost
            wait 1
            quit
            """);
        // Filling begins once loading is complete, so start-up still has room to write. dd ends
        // with an error when the disk is full, which "|| true" absorbs. The filler goes one second
        // after the recorder's message, which gives the waiting save its space back.
        var (code, said, err) = FullDisk.Play(dir, "1m", """
            (until grep -q 'COMPLETE LOADING' "$out" 2>/dev/null; do sleep 0.05; done
             dd if=/dev/zero of="$data/filler" bs=4k >/dev/null 2>&1 || true
             until grep -q 'Recorder. the recording' "$out" 2>/dev/null; do sleep 0.05; done; sleep 1; rm -f "$data/filler") &
            """, $"--replay '{replay}' --record '{Path.Combine(dir, "data", "session.replay")}'");
        Assert.True(code == 0, said[^Math.Min(3000, said.Length)..] + err);
        Assert.Single(said.Split('\n'), l => l.StartsWith("[Recorder] the recording", StringComparison.Ordinal) && l.Contains("stopped: No space left on device"));
        // A line starting with "   at " is a frame of a .NET stack trace, so the failure must be
        // told in a message and not as a dumped exception.
        Assert.DoesNotContain("\n   at ", said);
        Assert.Contains("[PreferenceStore] saved", said);
        Assert.Contains("tamblewick_zintrop_last_unfocused_date", File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }
}
