// The few C library calls the desktop layer needs: signals to a checked process id, a session
// of its own and the standard streams on /dev/null for the detached reminder process, and the
// clock since boot that the kernel dates a process's start by.
using System.Runtime.InteropServices;

namespace Tamblewick.Desktop;

public static partial class Posix
{
    public const int SIGKILL = 9, SIGTERM = 15;
    const int ReadWrite = 2;

    const int ClockBoottime = 7;

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGettime(int clock, out Timespec time);

    /// <summary>Seconds since the machine booted, suspended time included; null where the clock is missing.</summary>
    public static double? SecondsSinceBoot() =>
        ClockGettime(ClockBoottime, out var now) == 0 ? now.Seconds + now.Nanoseconds / 1e9 : null;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setsid", SetLastError = true)]
    public static partial int SetSid();

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    /// <summary>Points standard input, output and error at /dev/null, so no terminal or pipe of the starter is held.</summary>
    public static void DetachStandardStreams()
    {
        var fd = Open("/dev/null", ReadWrite);
        if (fd < 0) return;
        for (var std = 0; std <= 2; std++) Dup2(fd, std);
        if (fd > 2) Close(fd);
    }
}
