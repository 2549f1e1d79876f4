// Who a process id belongs to, read from /proc: its start time (clock ticks after boot), its
// executable and its arguments. A recorded id is signalled only when they still match, never a reused id.
using System.Globalization;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public readonly record struct ProcessIdentity(int Pid, long StartTicks)
{
    const int MaxArgumentBytes = 1 << 20;

    public static ProcessIdentity? Of(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in brackets may hold spaces; the fields after it are plain numbers.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var start)
                ? new ProcessIdentity(pid, start)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public static ProcessIdentity Own() => Of(Environment.ProcessId) ?? new ProcessIdentity(Environment.ProcessId, 0);

    public bool IsAlive => Of(Pid) == this;

    /// <summary>The program file the process runs, or null when it is gone or not ours to see.</summary>
    public string? Executable()
    {
        try
        {
            return new FileInfo($"/proc/{Pid}/exe").LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The process's arguments, or none when it is gone.</summary>
    public string[] Arguments()
    {
        try
        {
            return RegularFile.ReadAllText($"/proc/{Pid}/cmdline", MaxArgumentBytes).Split('\0', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
