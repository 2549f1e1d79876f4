// One damaged run: a throw-away copy of the program folder with one file damaged, the program
// run headless in simulated time through the seed replay, and what came of it.
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tamblewick.Fuzz;

/// <summary>
/// Runs the program once on damaged input and sorts the result into one outcome. Run builds the
/// folder, plants a good save, backup and replay, puts the damage over them, starts the process and
/// then tests for hung, crashed, lost and traced in that order, so the first match hides later
/// ones. LostProgress judges the save the run leaves behind.
/// </summary>
sealed class Trial(string program, FileKind kind, byte[] damaged, TimeSpan timeout)
{
    /// <summary>
    /// Crashed, Hung and Lost make the whole fuzz run end with 1, while Traced is just counted and
    /// kept.
    /// </summary>
    public enum Outcome { Fine, Crashed, Hung, Lost, Traced }

    public string Detail { get; private set; } = "";

    public Outcome Run(string root)
    {
        // The root must be new for each trial, as copying onto existing files throws.
        ProgramFolder.Copy(program, root);
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // Good files go in before the damage, so a damaged prefs.json still has a sound backup
        // beside it.
        File.WriteAllText(Path.Combine(root, FileKind.Prefs), FileKind.SeedPrefs);
        File.WriteAllText(Path.Combine(root, FileKind.Prefs + ".bak"), FileKind.SeedPrefs);
        File.WriteAllText(Path.Combine(root, "play.replay"), FileKind.SeedReplay);
        var extra = FileKind.SeedArguments.Split(' ');
        // Damaged arguments replace no file: they are decoded, split at spaces and passed on, and
        // empty input adds none.
        if (kind.IsArguments) extra = Encoding.UTF8.GetString(damaged).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        else ProgramFolder.Replace(root, kind.Path, damaged);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
        foreach (var a in (string[])[Path.Combine(root, "tamblewick.dll"), "--headless", "--simulate", "--data-dir", data,
                     "--echo-server", "file:///nonexistent", "--replay", Path.Combine(root, "play.replay"), .. extra])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs, since a full pipe would block it and look
        // like a hang.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Takes down child processes too, then waits for the end before the caller deletes the
            // folder.
            p.Kill(true);
            p.WaitForExit();
            Detail = "no exit within " + timeout.TotalSeconds + " s";
            return Outcome.Hung;
        }
        var said = output.Result + error.Result;
        if (!kind.Expected(p.ExitCode) || said.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            Detail = $"exit {p.ExitCode}: " + Tail(said);
            return Outcome.Crashed;
        }
        if (LostProgress(data, out var why))
        {
            Detail = why;
            return Outcome.Lost;
        }
        var trace = said.IndexOf("\n   at ", StringComparison.Ordinal);
        if (trace >= 0)
        {
            // Keeps 200 characters from the first frame on and, through Tail, up to 400 before it.
            Detail = Tail(said[..Math.Min(said.Length, trace + 200)]);
            return Outcome.Traced;
        }
        return Outcome.Fine;
    }

    // The seed player stands on level 5 with a good backup: that level is kept unless the damaged
    // store itself still reads whole and says otherwise.
    bool LostProgress(string data, out string why)
    {
        why = "";
        var level = SavedLevel(Path.Combine(data, "prefs.json"));
        if (level is null)
        {
            why = "prefs.json is missing or unreadable after the run";
            return true;
        }
        if (level is < 1 or > 99999)
        {
            why = $"the saved level is {level}";
            return true;
        }
        // Another level is accepted only if the damaged store was itself valid: a 5 turned into 7
        // may stay 7, but a cut file must come back as 5 from the backup.
        if (level == 5 || (kind.Name == "player-data" && ReadsWhole(damaged))) return false;
        why = $"the saved level went from 5 to {level}";
        return true;
    }

    /// <summary>
    /// Null means missing or unreadable, including a level such as 4.0 or "x"; a store without the
    /// level key counts as level 1.
    /// </summary>
    static int? SavedLevel(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.GetProperty("int").TryGetProperty("tnamblewick_quarrytale_level", out var l) ? l.GetInt32() : 1;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Strict decoding and the ban on duplicate keys make bad UTF-8 or a repeated name count as
    /// damaged.
    /// </summary>
    static bool ReadsWhole(byte[] bytes)
    {
        try
        {
            _ = new UTF8Encoding(false, true).GetString(bytes);
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return false;
        }
    }

    static string Tail(string s) => s.Length <= 600 ? s : s[^600..];
}
