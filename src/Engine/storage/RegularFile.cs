// Reads files that anyone may have replaced: only regular files (a symbolic link is followed to
// one), and never more than a bound, so a FIFO, a device or a huge file cannot stall the frame
// loop or fill the memory.
using Microsoft.Win32.SafeHandles;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamblewick.Engine;

public static class RegularFile
{
    /// <summary>What stands at a path; Special is a FIFO, a device or a socket.</summary>
    public enum Kind { Missing, Regular, Directory, Special }

    const int AtFdCwd = -100, AtEmptyPath = 0x1000;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000, RegularMode = 0x8000, DirectoryMode = 0x4000;
    static bool noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>What stands at the path, following symbolic links.</summary>
    public static Kind KindOf(string path) =>
        Stat(AtFdCwd, path, 0) ?? (Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Missing);

    /// <summary>What an open file is.</summary>
    public static Kind KindOf(SafeFileHandle handle)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            // Without statx, what could be opened for writing is taken as a file.
            return Stat((int)handle.DangerousGetHandle(), "", AtEmptyPath) ?? Kind.Regular;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>The kind from statx; null where the call is missing.</summary>
    static Kind? Stat(int dirfd, string path, int flags)
    {
        if (noStatx) return null;
        try
        {
            var buffer = new byte[256];
            if (Statx(dirfd, path, flags, StatxType, buffer) != 0) return Kind.Missing;
            return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
            {
                RegularMode => Kind.Regular,
                DirectoryMode => Kind.Directory,
                _ => Kind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noStatx = true;
            return null;
        }
    }

    public static bool IsRegular(string path) => KindOf(path) == Kind.Regular;

    /// <summary>For messages: "a directory", "a FIFO, device or socket".</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a directory",
        Kind.Special => "a FIFO, device or socket",
        Kind.Missing => "nothing",
        _ => "a regular file",
    };

    /// <summary>The whole file; an IOException says why when it is no regular file or is over the bound.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == Kind.Missing) throw new FileNotFoundException($"not found: {path}", path);
        if (kind != Kind.Regular) throw new IOException($"{path} is not a regular file but {Describe(kind)}");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (stream.Length > maxBytes) throw new IOException($"{path} is over {maxBytes} bytes");
        // The file may grow while it is read, so the bound holds for what is read, not only the length.
        using var into = new MemoryStream((int)stream.Length);
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (into.Length + n > maxBytes) throw new IOException($"{path} is over {maxBytes} bytes");
            into.Write(chunk, 0, n);
        }
        return into.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte order mark is skipped, invalid bytes become U+FFFD).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
