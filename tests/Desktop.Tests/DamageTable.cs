namespace Tamblewick.Desktop.Tests;

/// <summary>One damaged input, run through the real program in its own copy: the exit status, the
/// lines its output must hold (Says), hold exactly once (Once) and never hold (Never; a stack trace
/// never), and a last look at what the player is left with (Then).</summary>
sealed record DamageCase(string Name, Action<ProgramCopy> Damage, int Exit, string[] Says)
{
    public string[] Args { get; init; } = [];
    /// <summary>Changes to the program's environment (a memory limit).</summary>
    public Dictionary<string, string?> Environment { get; init; } = new();
    /// <summary>The replay that plays on after the start; none: the program runs for a few seconds.</summary>
    public string? Replay { get; init; }
    public string[] Once { get; init; } = [];
    public string[] Never { get; init; } = [];
    public Action<ProgramCopy>? Then { get; init; }
}

static class DamageTable
{
    static readonly TimeSpan limit = TimeSpan.FromSeconds(90);

    /// <summary>A fresh player: level 1 starts at once.</summary>
    public const string PlayFresh = """
        wait-log "[COMPLETE LOADING CRIMESCENE]" 20
        wait 1
        quit
        """;

    /// <summary>A returning player: the start screen's Play leads into the level.</summary>
    public const string PlayReturning = """
        wait 3
        tap-field StartPauseScreen.startContinueBtn
        wait-log "[COMPLETE LOADING CRIMESCENE]" 20
        wait 1
        quit
        """;

    /// <summary>The level cannot start: the Retry/Back screen is up and Back leads to the start screen.</summary>
    public const string LoadFailsOnce = """
        wait-log "could not be loaded" 20
        wait 2
        tap-field LevelLoadFailedScreen.backBtn
        wait 3
        quit
        """;

    /// <summary>The level cannot start: the Retry/Back screen is up, Back leads to the start screen,
    /// and its Play tries the level again.</summary>
    public const string LoadFails = """
        wait-log "could not be loaded" 20
        wait 2
        tap-field LevelLoadFailedScreen.backBtn
        wait 3
        tap-field StartPauseScreen.startContinueBtn
        wait-log "[TRYING LOADING CRIMESCENE]" 10
        wait-log "could not be loaded" 20
        quit
        """;

    public const string LevelStart = "\"EventName\":\"level_start\",\"Params\":{\"level\":";

    /// <summary>Runs every case, several at once, and reports all that failed together.</summary>
    public static void Run(IEnumerable<DamageCase> cases)
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(System.Environment.ProcessorCount / 2, 1, 6) }, c =>
        {
            try { RunOne(c); }
            catch (Exception e) { failures.Add($"{c.Name}: {e.Message}"); }
        });
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures.Order()));
    }

    static void RunOne(DamageCase c)
    {
        using var copy = new ProgramCopy();
        c.Damage(copy);
        // A relative path in the arguments names a file of the copy.
        var given = c.Args.Select(a => a.EndsWith(".replay", StringComparison.Ordinal) && !Path.IsPathRooted(a) ? copy.PathOf(a) : a).ToArray();
        string[] args = c.Replay is null ? ["--exit-after", "6", .. given] : ["--replay", copy.ReplayFile(c.Replay), .. given];
        var r = copy.Run(limit, c.Environment, args);
        var all = r.Out + r.Err;
        var tail = all[^Math.Min(1500, all.Length)..];
        if (r.ExitCode != c.Exit) throw new Exception($"exit {r.ExitCode}, not {c.Exit}\n{tail}");
        foreach (var s in c.Says)
            if (!all.Contains(s, StringComparison.Ordinal)) throw new Exception($"does not say \"{s}\"\n{tail}");
        foreach (var s in c.Once)
        {
            var n = Count(all, s);
            if (n != 1) throw new Exception($"says \"{s}\" {n} times, not once\n{tail}");
        }
        foreach (var s in c.Never.Append("\n   at "))
            if (all.Contains(s, StringComparison.Ordinal)) throw new Exception($"says \"{s.Trim()}\"\n{tail}");
        c.Then?.Invoke(copy);
    }

    static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
