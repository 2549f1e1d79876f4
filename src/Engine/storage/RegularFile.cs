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

    const int AtFdCwd = -100, AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1, StatxLinks = 0x4, StatxChanged = 0x40;
    const int LinksOffset = 16, ModeOffset = 28, ChangedOffset = 112;
    const int TypeMask = 0xF000, RegularMode = 0x8000, DirectoryMode = 0x4000, LinkMode = 0xA000;
    static bool noStatx;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(SafeFileHandle dirfd, string path, int flags, uint mask, byte[] buffer);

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

    /// <summary>What an open file is, and how many names it has.</summary>
    public static (Kind Kind, uint Links) KindAndLinksOf(SafeFileHandle handle)
    {
        var buffer = StatxOf(handle, "", AtEmptyPath, StatxType | StatxLinks);
        // Without statx, what could be opened is taken as a file of its own.
        return buffer is null ? (Kind.Regular, 1) : (KindIn(buffer), BitConverter.ToUInt32(buffer, LinksOffset));
    }

    /// <summary>What stands at the name in the open folder, not following a link, and when it changed last.</summary>
    public static (Kind Kind, bool Link, DateTime ChangedUtc) LookAt(SafeFileHandle folder, string name)
    {
        var buffer = StatxOf(folder, name, AtSymlinkNoFollow, StatxType | StatxChanged);
        if (buffer is null) return (Kind.Missing, false, DateTime.MinValue);
        var link = (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == LinkMode;
        var seconds = Math.Clamp(BitConverter.ToInt64(buffer, ChangedOffset), 0, 253402300799L);
        return (link ? Kind.Special : KindIn(buffer), link, DateTime.UnixEpoch.AddSeconds(seconds));
    }

    /// <summary>The statx record; null where the file is missing or the call is.</summary>
    static byte[]? StatxOf(SafeFileHandle dirfd, string path, int flags, uint mask)
    {
        if (noStatx) return null;
        try
        {
            var buffer = new byte[256];
            return Statx(dirfd, path, flags, mask, buffer) == 0 ? buffer : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noStatx = true;
            return null;
        }
    }

    static Kind KindIn(byte[] statx) => (BitConverter.ToUInt16(statx, ModeOffset) & TypeMask) switch
    {
        RegularMode => Kind.Regular,
        DirectoryMode => Kind.Directory,
        _ => Kind.Special,
    };

    /// <summary>The kind from statx; null where the call is missing.</summary>
    static Kind? Stat(int dirfd, string path, int flags)
    {
        if (noStatx) return null;
        try
        {
            var buffer = new byte[256];
            if (Statx(dirfd, path, flags, StatxType, buffer) != 0) return Kind.Missing;
            return KindIn(buffer);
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
