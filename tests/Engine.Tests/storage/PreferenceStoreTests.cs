/*
 * Checks that saved preferences survive reloads, damaged files, failing writes and a killed
 * process. Each test works in its own temporary folder and usually judges a save by opening a
 * second store on the same path, since that one can know no more than what reached the disk. A
 * save also leaves the previous file beside the new one as a backup, which several tests read or
 * rely on. Saves are written directly unless the store is given a background lane.
 */
using System.Diagnostics;

namespace Tamblewick.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run side by side, or a folder left by an earlier run, from
    /// sharing files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tw-prefs-" + Guid.NewGuid().ToString("N"));
    string File_ => Path.Combine(dir, "prefs.json");

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.ToConsole = false;
    }

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_save_on_a_lane_returns_at_once_keeps_what_the_store_held_then_and_lands_in_order()
    {
        using var release = new ManualResetEventSlim(false);
        var lane = new BackgroundLane("Writes");
        // This first job blocks the lane until the event is set, so both saves below must queue
        // behind it and the missing file can be checked without a race.
        lane.Enqueue(() => release.Wait());
        var store = new PreferenceStore(File_, lane);
        store.SetInt("level", 1);
        store.Save();
        store.SetInt("level", 2);
        store.Save();
        store.SetInt("level", 3);
        Assert.False(File.Exists(File_), "the save waited for the disk");

        release.Set();
        Assert.True(lane.Drain(TimeSpan.FromSeconds(5)));
        // Each save wrote the values held when it was called: the second holds 2, and the first,
        // now the backup, holds 1. The 3 was set after the last save and reached neither file.
        Assert.Equal(2, new PreferenceStore(File_).GetInt("level"));
        Assert.Equal(1, new PreferenceStore(File_ + ".bak").GetInt("level"));
    }

    [Fact]
    public void Values_survive_a_save_and_a_reload_in_the_documented_layout()
    {
        var store = new PreferenceStore(File_);
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        store.SetString("ver", "1.0");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferenceStore(File_);
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("1.0", again.GetString("ver"));
        Assert.False(again.HasKey("gone"));
        // An absent key gives the caller's fallback.
        Assert.Equal(-1, again.GetInt("absent", -1));
        var text = File.ReadAllText(File_);
        Assert.Contains("\"int\"", text);
        // The text itself is checked too, since a reload alone would also pass with a changed
        // layout.
        Assert.Contains("\"level\": 7", text);
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        var store = new PreferenceStore(File_);
        store.SetInt("k", 1);
        store.SetString("k", "x");
        // Setting the string dropped the integer under the same key, so the integer read falls
        // back to 0 instead of the earlier 1.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("x", store.GetString("k"));
    }

    /// <summary>
    /// The cases cover an empty file, JSON cut short, bytes that are no JSON, and valid JSON whose
    /// top level is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"int\": {\"level\": 3")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_from_the_backup(string corrupt)
    {
        var store = new PreferenceStore(File_);
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        store.Save(); // the backup now holds level 3
        File.WriteAllText(File_, corrupt);

        var reloaded = new PreferenceStore(File_);
        // The value is 3 and not 4, because the save holding 4 was the file overwritten above. The
        // damaged text is kept unchanged under a new name.
        Assert.Equal(3, reloaded.GetInt("level"));
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_gives_an_empty_store_and_is_kept_aside()
    {
        File.WriteAllText(File_, "not json");
        var store = new PreferenceStore(File_);
        Assert.False(store.HasKey("level"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_writer_killed_during_saves_leaves_a_store_holding_one_whole_save()
    {
        // The writer is built beside this project, in the same configuration.
        var writer = Path.Combine(AppContext.BaseDirectory.Replace("/Engine.Tests/", "/PrefsWriter/"), "Tamblewick.PrefsWriter.dll");
        Assert.True(File.Exists(writer), writer);
        // The seed fixes the sequence of delays, though where in a save the kill lands still
        // varies from run to run.
        var random = new Random(5);
        var last = 0;
        for (var round = 0; round < 6; round++)
        {
            using var p = Process.Start(new ProcessStartInfo("dotnet", [writer, File_]) { RedirectStandardOutput = true })!;
            // Waiting for this line keeps the runtime's start-up time out of the delay, so the
            // kill comes while the writer is at work.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(60, 250));
            p.Kill();
            p.WaitForExit();

            var store = new PreferenceStore(File_);
            var counter = store.GetInt("counter");
            // The store may hold any later save, but a value below the last round's would mean
            // that a finished save was lost.
            Assert.True(counter >= last, $"went back from {last} to {counter}");
            // The writer stores the counter as a number and as text. If the two agree, they come
            // from one save; a counter of 0 means none has landed yet, so no text is expected.
            var expected = counter == 0 ? "" : counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(expected, store.GetString("counter_text"));
            last = counter;
        }
        // Without this the test would pass even if no round had saved anything.
        Assert.True(last > 0);
        // A half-written file would have been set aside when a round opened the store, so none may
        // be found.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_failing_save_is_said_once_and_a_later_save_keeps_everything()
    {
        var said = new List<string>();
        Log.Written += said.Add;
        try
        {
            // Nothing can be renamed over a directory.
            Directory.CreateDirectory(File_);
            var store = new PreferenceStore(File_);
            store.SetInt("level", 5);
            store.Save();
            store.SetInt("level", 6);
            store.Save();
            // Both saves failed, yet the message appears once and no temporary file is left
            // behind, while the store remembers that it still has something to write.
            Assert.True(store.SavePending);
            Assert.Single(said, l => l.Contains("save failed"));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            Directory.Delete(File_);
            // Nothing has changed since the last attempt, but the pending save is still carried
            // out and brings the latest value, 6. The recovery is logged once.
            store.Save();
            Assert.False(store.SavePending);
            Assert.Equal(6, new PreferenceStore(File_).GetInt("level"));
            Assert.Single(said, l => l.Contains("again after the earlier failure"));
        }
        finally { Log.Written -= said.Add; }
    }
}
