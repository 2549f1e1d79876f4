// The program `tamblewick`: parses the command line, prepares the folders and runs the game
// in a window, or headless; or the reminder process, or installs the desktop entry.
using tamblewick;
using Tamblewick.Desktop;
using Tamblewick.Engine;

var options = CommandLine.Parse(args, out var error);
if (error is not null)
{
    Console.Error.WriteLine($"tamblewick: {error}");
    // A replay file that does not parse is no mistake in the arguments, so the usage text is left
    // out.
    if (options.ReplayBroken) return 4;
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"tamblewick {GameInfo.Version}");
    return 0;
}

if (options.UninstallDesktopEntry) return DesktopEntry.Uninstall();
// Asked before any folder is prepared; the recording itself is only opened in Launcher.Begin,
// where a failure still ends the run with 3.
if (options.RecordFile is { } record && SessionRecorder.WhyUnwritable(record) is { } recordError)
{
    Console.Error.WriteLine($"tamblewick: --record: {recordError}");
    return 2;
}

var folders = Folders.BesideProgram(options.DataDir ?? Folders.DefaultDataFolder(GameInfo.DataFolder));
// Stands before TryPrepareData, so installing does not depend on a usable data folder. A given
// --data-dir goes in as a full path, whatever directory the entry is started from.
if (options.InstallDesktopEntry) return DesktopEntry.Install(folders, options.GameArguments(withDataDir: true));
if (!folders.TryPrepareData(out var dataError))
{
    Console.Error.WriteLine($"tamblewick: cannot use the data folder {folders.Data}: {dataError} (set another with --data-dir)");
    return 3;
}
if (options.Replay is { } replay && ReplayStore.Prepare(options.ReplayFile!, replay, folders) is { } storeError)
{
    Console.Error.WriteLine($"tamblewick: the replay cannot start: {storeError}");
    return 4;
}
if (PreferenceStore.WhyUnusable(folders.PrefsFile) is { } prefsError)
{
    Console.Error.WriteLine($"tamblewick: {prefsError} (or set another folder with --data-dir)");
    return 3;
}
// Needs the prepared folder, and comes before the warnings so that they reach the mirrored log
// too.
Log.MirrorTo(folders.Data);
CrashReport.Watch(folders.Data);
foreach (var warning in options.Warnings) Log.Line("tamblewick: " + warning);
// Both claim the folder's lock themselves, so the checks above run before this process has claimed
// it.
return options.Reminders ? ReminderProcess.Run(options, folders) : Launcher.Run(options, folders);
