// The few C library calls the desktop layer needs: signals to a checked process id, a session
// of its own and the standard streams on /dev/null for the detached reminder process, the
// clock since boot that the kernel dates a process's start by, and the data folder's lock.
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

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    const int ReadWriteCreate = 0x42, NoFollow = 0x20000, NonBlocking = 0x800, CloseOnExec = 0x80000, OwnerReadWrite = 0x180;
    const int LockExclusive = 2, LockNoWait = 4, SetDescriptorFlags = 2, DescriptorCloseOnExec = 1;

    /// <summary>The file opened for reading and writing, created when missing, not through a link and
    /// not kept by started programs; -1 when it cannot be.</summary>
    public static int OpenPrivate(string path) => Open(path, ReadWriteCreate | NoFollow | NonBlocking | CloseOnExec, OwnerReadWrite);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    /// <summary>Takes the file's lock without waiting; false when another open file holds it.</summary>
    public static bool TryLock(int fd) => Flock(fd, LockExclusive | LockNoWait) == 0;

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);

    /// <summary>Whether a program started from now on keeps the descriptor.</summary>
    public static void Inherit(int fd, bool inherited) => Fcntl(fd, SetDescriptorFlags, inherited ? 0 : DescriptorCloseOnExec);

    [LibraryImport("libc", EntryPoint = "getuid")]
    public static partial uint GetUid();

    public static void CloseDescriptor(int fd) => Close(fd);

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
