// The game's entry for launchers, task bars and notification servers: a freedesktop .desktop
// file and the icon in the user's XDG data folders. Each is written anew and renamed into place,
// so a link or a hard link planted at its name is replaced, never written through.
using System.Text;
using tamblewick;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class DesktopEntry
{
    public const string Name = "tamblewick";
    /// <summary>The entry's file is named after the AppStream component, so stores and notification
    /// servers find one from the other.</summary>
    public const string Id = "io.github.tamblewick.Tamblewick";
    public const string IconResource = "icon.png";

    public static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", Id + ".desktop");
    // where builds before the entry took the component's name put it
    static string OldEntryPath(string dataHome) => Path.Combine(dataHome, "applications", Name + ".desktop");
    static string IconPath(string dataHome) => Path.Combine(dataHome, "icons", "hicolor", "256x256", "apps", Name + ".png");

    /// <summary>Writes the entry and the icon; the exit code (0, or 3 with a message).</summary>
    public static int Install(Folders folders, IReadOnlyList<string> gameArguments)
    {
        var home = DataHome();
        try
        {
            var icon = IconPath(home);
            WriteAnew(icon, File.ReadAllBytes(Path.Combine(folders.Resources, "sprites", "app", IconResource)));
            var entry = EntryPath(home);
            WriteAnew(entry, Encoding.UTF8.GetBytes(Text([.. OwnProgram.Command(), .. gameArguments])));
            Console.WriteLine($"installed {entry} and {icon}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"tamblewick: the desktop entry could not be installed in {home}: {e.Message}");
            return 3;
        }
    }

    /// <summary>A new file of a fresh name in the path's folder, renamed over whatever has the name.
    /// Not SafeFile.Replace: that refuses a folder that is a link, and the player's own XDG folders
    /// may well be links of theirs.</summary>
    static void WriteAnew(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, SafeFile.TempNameFor(Path.GetFileName(path)));
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) file.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    public static int Uninstall()
    {
        var home = DataHome();
        try
        {
            foreach (var path in new[] { EntryPath(home), OldEntryPath(home), IconPath(home) })
            {
                if (!File.Exists(path)) continue;
                File.Delete(path);
                Console.WriteLine($"removed {path}");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tamblewick: the desktop entry could not be removed from {home}: {e.Message}");
            return 3;
        }
    }

    public static string Text(IEnumerable<string> command) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Name=Tamblewick\n" +
        "Name[ru]=Тамблвик\n" +
        "Comment=Search crime scenes for hidden items\n" +
        "Comment[ru]=Ищите спрятанные предметы на местах преступлений\n" +
        $"Exec={string.Join(' ', command.Select(Quote))}\n" +
        $"Icon={Name}\n" +
        "Terminal=false\n" +
        "Categories=Game;AdventureGame;LogicGame;\n" +
        "Keywords=hidden object;search;seek;find;puzzle;\n" +
        "Keywords[ru]=поиск предметов;поиск;найти;головоломка;детектив;\n" +
        // the window's class, which the window library names after the title: docks match it to this entry
        $"StartupWMClass={GameInfo.Title}\n";

    /// <summary>One argument of an Exec line: quoted when it holds anything but plain characters, so a
    /// folder name can never split into arguments or expand a field code. The file's own string
    /// escaping comes on top of the quoting, hence the doubled backslashes.</summary>
    public static string Quote(string argument)
    {
        if (argument.Contains('\n') || argument.Contains('\r')) throw new ArgumentException($"a line break cannot stand in a desktop entry: {argument}");
        if (argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || c is '/' or '.' or '-' or '_' or '+' or ',' or ':' or '=')) return argument;
        var sb = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c == '\\') sb.Append(@"\\\");
            else if (c is '"' or '`' or '$') sb.Append(@"\\");
            else if (c == '%') sb.Append('%');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
