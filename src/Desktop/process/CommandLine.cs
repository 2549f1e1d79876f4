// Parses the program's arguments. Unknown or malformed arguments give an error message,
// which the program turns into exit code 2; doubtful ones a warning said at start. Messages
// quote only a short, printable excerpt of what they were given.
using System.Globalization;
using tamblewick;
using tamblewick.analytics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

/// <summary>
/// Turns the argument array into one LaunchOptions value, reading from left to right. Parse picks
/// an option in its switch, pulls that option's values through the local function Next, and
/// replaces the options with an updated copy; the helpers check a value and throw FormatException
/// when it will not do. Parse catches that exception, so a caller gets an error text beside the
/// options gathered so far. What a replay file recorded is applied last, after the whole line has
/// been read. No state is kept between calls.
/// </summary>
public static class CommandLine
{
    /// <summary>Runs the detached reminder process instead of the game (started by the game itself).</summary>
    public const string RemindersFlag = "--reminders";

    /// <summary>Reads raylib's input state once a frame instead of hooking the window's events.</summary>
    public const string PolledInputFlag = "--polled-input";

    /// <summary>
    /// Kept in step with the switch in Parse by hand: a new option needs an entry in both. The
    /// switch also takes -h and RemindersFlag, which this text leaves out.
    /// </summary>
    public const string Usage =
        "usage: tamblewick [--size WxH] [--data-dir DIR] [--lang CODE] [--font PATH] [--fake-ads]\n" +
        "                  [--echo-server URL] [--content-host HOST] [--collector URL] [--opened-by-notification ID]\n" +
        "                  [--headless] [--simulate] [--exit-after SECONDS] [--replay FILE] [--record FILE]\n" +
        "                  [--screenshot-at SECONDS PATH] [--polled-input] [--install-desktop-entry]\n" +
        "                  [--uninstall-desktop-entry] [--help] [--version]\n" +
        "\n" +
        "  --size WxH                    window size in pixels for this run (default: the last window, else 1280x720)\n" +
        "  --data-dir DIR                the player's data folder (default $XDG_DATA_HOME/tamblewick)\n" +
        "  --lang CODE                   text language, e.g. ru or en (default from the locale)\n" +
        "  --font PATH                   TTF font with Latin and Cyrillic for all texts (default: the game's own faces)\n" +
        "  --fake-ads                    install the test advertisement provider\n" +
        "  --echo-server URL             the connectivity check's server (default: the content host)\n" +
        "  --content-host HOST           the game's web host: the privacy page and the connectivity\n" +
        "                                check (without one the check is off and the shipped page opens)\n" +
        "  --collector URL               send the game events to this collector of the game's operators\n" +
        "                                (default: the configuration's Collector; without one nothing is sent)\n" +
        "  --opened-by-notification ID   the game was opened through notification ID\n" +
        "  --headless                    run without a window\n" +
        "  --simulate                    every frame lasts exactly 1/60 s, as fast as the machine runs,\n" +
        "                                and random draws start from a fixed seed\n" +
        "  --exit-after SECONDS          quit after this many seconds of game time\n" +
        "  --replay FILE                 drive the game from a replay file\n" +
        "  --record FILE                 write what the game receives as a replay file (F10 records into the data folder)\n" +
        "  --screenshot-at SECONDS PATH  save a PNG of the window at a moment (repeatable)\n" +
        "  --polled-input                poll the window's input once a frame instead of hooking its events,\n" +
        "                                as the game does where the hook cannot install (every key press\n" +
        "                                counts; a click shorter than a frame may be lost)\n" +
        "  --install-desktop-entry       add the game to the desktop's launchers (XDG data folders) and quit\n" +
        "  --uninstall-desktop-entry     remove it again and quit\n" +
        "  --help                        print this text\n" +
        "  --version, -V                 print the version\n" +
        "\n" +
        "exit codes: 0 normal, 2 bad arguments, 3 start-up failure, 4 replay failure";

    /// <summary>The most a replay file may hold.</summary>
    public const long MaxReplayBytes = 1 << 20;

    /// <summary>
    /// The first bad argument ends the parsing. Check error before using the result: when it is
    /// set, later arguments were not read and the replay's recorded settings were not applied. An
    /// option given twice keeps its last value, while screenshots and language warnings add up.
    /// </summary>
    public static LaunchOptions Parse(string[] args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option: with
            // --size at index 0, Next returns index 1 and the loop goes on at 2. The value is
            // taken whatever it looks like, so "--lang --headless" makes --headless the language
            // code.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            try
            {
                // The assignment happens only once an arm has succeeded, so a throwing arm leaves
                // the options of the arguments before it. Call arguments run from left to right,
                // which is why --screenshot-at reads its seconds before its path.
                o = arg switch
                {
                    "--help" or "-h" => o with { Help = true },
                    "--version" or "-V" => o with { ShowVersion = true },
                    "--size" => WithSize(o, Next()),
                    "--data-dir" => o with { DataDir = Next() },
                    "--lang" => WithLang(o, Next()),
                    "--font" => o with { FontPath = Next() },
                    "--fake-ads" => o with { FakeAds = true },
                    "--echo-server" => o with { EchoServer = Url(Next()) },
                    "--content-host" => o with { ContentHost = Host(Next()) },
                    "--collector" => o with { Collector = Collector(Next()) },
                    "--opened-by-notification" => o with { OpenedByNotification = Next() },
                    "--headless" => o with { Headless = true },
                    "--simulate" => o with { Simulate = true },
                    "--exit-after" => o with { ExitAfter = Seconds(Next(), arg) },
                    "--replay" => WithReplay(o, Next()),
                    "--record" => o with { RecordFile = Next() },
                    "--screenshot-at" => WithScreenshot(o, Seconds(Next(), arg), Next()),
                    PolledInputFlag => o with { PolledInput = true },
                    "--install-desktop-entry" => o with { InstallDesktopEntry = true },
                    "--uninstall-desktop-entry" => o with { UninstallDesktopEntry = true },
                    RemindersFlag => o with { Reminders = true },
                    _ => throw new FormatException($"unknown argument: {Excerpt.Of(arg)}"),
                };
            }
            catch (FormatException e)
            {
                error = e.Message;
                // ReplayFormatException is a kind of FormatException, so one catch serves both;
                // this flag is what still tells a replay failure (code 4) from a bad argument
                // (code 2).
                return o with { ReplayBroken = e is ReplayFormatException };
            }
        }
        // Waits for the end of the loop because --size may follow --replay: "--replay f --size
        // 800x600" must still open at 800x600.
        return WithRecordedSettings(o);
    }

    /// <summary>A recorded replay names its screen size (used unless --size says otherwise) and its random seed.</summary>
    static LaunchOptions WithRecordedSettings(LaunchOptions o)
    {
        // The seed is set before the size check below, which may return early, so an explicit
        // --size does not lose it. The first seed command counts.
        if (o.Replay?.FirstOrDefault(c => c.Name == "seed") is { } seed) o = o with { Seed = int.Parse(seed.Args[0], CultureInfo.InvariantCulture) };
        if (o.SizeGiven || o.Replay?.FirstOrDefault(c => c.Name == "size") is not { } size) return o;
        return o with { Width = int.Parse(size.Args[0], CultureInfo.InvariantCulture), Height = int.Parse(size.Args[1], CultureInfo.InvariantCulture) };
    }

    static LaunchOptions WithSize(LaunchOptions o, string value)
    {
        // Lowercasing lets 1280X720 pass as well; "1x2x3" gives three parts and is refused.
        var parts = value.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits only, so signs and spaces fail, and so does a number too
        // large for an int. The bounds are inclusive: 320x240 passes, 319x240 does not.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 320 || h < 240 || w > 16384 || h > 16384)
            throw new FormatException($"--size wants WxH between 320x240 and 16384x16384, not {Excerpt.Of(value)}");
        return o with { Width = w, Height = h, SizeGiven = true };
    }

    /// <summary>A missing or unreadable replay file is a bad argument; one that is no regular file, too
    /// big or malformed is a replay failure (code 4).</summary>
    static LaunchOptions WithReplay(LaunchOptions o, string path)
    {
        string text;
        // Only for messages; the file is read through the full path.
        var shown = Excerpt.Of(path, 200);
        // The order of the catches matters: FileNotFoundException is itself an IOException, and
        // the general catch would take everything the filtered one is meant for.
        try
        {
            text = RegularFile.ReadAllText(path, MaxReplayBytes);
        }
        catch (FileNotFoundException)
        {
            throw new FormatException($"cannot read the replay {shown}: it does not exist");
        }
        catch (IOException) when (RegularFile.KindOf(path) is RegularFile.Kind.Special or RegularFile.Kind.Regular)
        {
            // The filter looks at the path again after the failure. An IOException on a folder
            // does not match it and falls through to the next catch, as a bad argument.
            throw new ReplayFormatException($"replay {shown}: not a regular file of at most {MaxReplayBytes} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"cannot read the replay {shown}: {e.Message}");
        }
        var commands = ReplayScript.Parse(text, out var problem);
        if (problem is not null) throw new ReplayFormatException($"replay {shown}, {problem}");
        return o with { ReplayFile = path, Replay = commands };
    }

    /// <summary>Any language code is taken; one that names no language is said at start.</summary>
    static LaunchOptions WithLang(LaunchOptions o, string code)
    {
        // An unknown code is no error: it is still stored in Lang, and only the warning is added.
        var warning = SystemLocale.FromCode(code) is null
            ? $"--lang {Excerpt.Of(code)} is not a language code; the language comes from the locale"
            : null;
        return o with { Lang = code, Warnings = warning is null ? o.Warnings : [.. o.Warnings, warning] };
    }

    static string Host(string value) =>
        FileUtils.IsPlainHost(value) ? value : throw new FormatException($"--content-host wants a host name (with an optional :port), not {Excerpt.Of(value)}");

    /// <summary>
    /// The parsed address serves only as the check; the text is kept as it was given.
    /// </summary>
    static string Collector(string value) =>
        EventsShipper.CollectorUri(value, out var error) is not null ? value : throw new FormatException("--collector: " + (error ?? "an http or https URL is needed"));

    static LaunchOptions WithScreenshot(LaunchOptions o, double seconds, string path)
    {
        // Appends to the list the options already hold instead of making a copy, so each
        // --screenshot-at adds one more moment.
        o.Screenshots.Add((seconds, path));
        return o;
    }

    static double Seconds(string value, string arg)
    {
        // The invariant culture makes the decimal sign a point in every locale: "1.5" and "1e2"
        // (100) pass, and so does 0. NaN needs its own test because NaN < 0 is false.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || double.IsNaN(s) || double.IsInfinity(s))
            throw new FormatException($"{arg} wants a number of seconds, not {Excerpt.Of(value)}");
        return s;
    }

    static string Url(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https" or "file"))
            throw new FormatException($"--echo-server wants an http, https or file URL, not {Excerpt.Of(value)}");
        return value;
    }
}
