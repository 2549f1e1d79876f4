// Writes files in folders that anyone may have planted things in. A temporary file is always a
// new file of a fresh name, made by this process (never a link or a file already there), and an
// appended log is opened only when it is a regular file, not through a link, so nothing written
// can land in a link's target or block on a FIFO.
using Microsoft.Win32.SafeHandles;
using System.Runtime.InteropServices;

namespace Tamblewick.Engine;

public static class SafeFile
{
    const int WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800, NoFollow = 0x20000, CloseOnExec = 0x80000;
    const int OwnerReadWrite = 0x180, EEXIST = 17, ELOOP = 40;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags, int mode);

    /// <summary>A new file at the path, open for writing; an IOException when anything stands there.</summary>
    public static FileStream CreateNew(string path)
    {
        var fd = Open(path, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec, OwnerReadWrite);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return new FileStream(new SafeFileHandle(fd, true), FileAccess.Write, 1);
    }

    /// <summary>A fresh name beside the file for its next version.</summary>
    public static string TempPathFor(string path) => $"{path}.{Guid.NewGuid():N}.tmp";

    /// <summary>Replaces the file by one holding the bytes, through a fresh temporary file renamed
    /// over it, so a crash leaves the old file or the new one; durable flushes it to the disk first.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        var tmp = WriteTemp(path, bytes, durable);
        try
        {
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>A fresh temporary file beside the path holding the bytes; its path, for the caller to rename.</summary>
    public static string WriteTemp(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        var tmp = TempPathFor(path);
        try
        {
            using var fs = CreateNew(tmp);
            fs.Write(bytes);
            fs.Flush(durable);
            return tmp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>The regular file at the path (created when missing) open for appending, and for
    /// reading back its end; an IOException saying why when a link, a directory or a special file
    /// stands there.</summary>
    public static FileStream OpenAppend(string path)
    {
        var fd = Open(path, ReadWrite | Append | Create | NoFollow | NonBlocking | CloseOnExec, OwnerReadWrite);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, true);
        var kind = RegularFile.KindOf(handle);
        if (kind != RegularFile.Kind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{path} is not a regular file but {RegularFile.Describe(kind)}; it is not written");
        }
        return new FileStream(handle, FileAccess.ReadWrite, 1);
    }

    static IOException Failure(string path, int errno) => errno switch
    {
        ELOOP => new IOException($"{path} is a symbolic link; it is not written"),
        EEXIST => new IOException($"{path} already exists; it is not written"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
