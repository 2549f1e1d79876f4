// A folder the game writes into, held by its descriptor: the folder itself is opened without
// following a link (a link planted as the folder is refused, never written through), and every
// file in it is opened, renamed and removed relative to that descriptor, so nothing swapped in on
// the way after the check can redirect a write. A file with more than one hard link is refused
// like a link: appending to it would grow a file outside the folder.
using Microsoft.Win32.SafeHandles;
using System.Runtime.InteropServices;

namespace Tamblewick.Engine;

public sealed class OwnFolder : IDisposable
{
    const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Exclusive = 0x80, Append = 0x400, NonBlocking = 0x800;
    const int DirectoryOnly = 0x10000, NoFollow = 0x20000, CloseOnExec = 0x80000;
    const int OwnerReadWrite = 0x180, OwnerAll = 0x1C0, ENOENT = 2, EEXIST = 17, ENOTDIR = 20, ELOOP = 40;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "openat", SetLastError = true)]
    static extern int OpenAt(SafeFileHandle dir, string name, int flags, int mode);

    [DllImport("libc", EntryPoint = "mkdirat", SetLastError = true)]
    static extern int MkdirAt(SafeFileHandle dir, string name, int mode);

    [DllImport("libc", EntryPoint = "renameat", SetLastError = true)]
    static extern int RenameAt(SafeFileHandle fromDir, string from, SafeFileHandle toDir, string to);

    [DllImport("libc", EntryPoint = "unlinkat", SetLastError = true)]
    static extern int UnlinkAt(SafeFileHandle dir, string name, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(SafeFileHandle fd);

    readonly SafeFileHandle handle;

    /// <summary>The folder's path, for messages.</summary>
    public string Path { get; }

    OwnFolder(SafeFileHandle handle, string path)
    {
        this.handle = handle;
        Path = path;
    }

    /// <summary>The folder at the path (made when missing and asked to); an IOException saying why
    /// when a link or anything but a folder stands there.</summary>
    public static OwnFolder Open(string path, bool create)
    {
        if (create) Directory.CreateDirectory(path);
        var fd = Open(path, ReadOnly | DirectoryOnly | NoFollow | CloseOnExec, 0);
        if (fd < 0) throw FolderFailure(path, Marshal.GetLastPInvokeError());
        return new OwnFolder(new SafeFileHandle(fd, true), path);
    }

    /// <summary>The folder of that name in this one (made when missing and asked to).</summary>
    public OwnFolder Sub(string name, bool create)
    {
        var path = PathOf(name);
        if (create && MkdirAt(handle, name, OwnerAll) != 0 && Marshal.GetLastPInvokeError() is var made and not EEXIST)
            throw Failure(path, made);
        var fd = OpenAt(handle, name, ReadOnly | DirectoryOnly | NoFollow | CloseOnExec, 0);
        if (fd < 0) throw FolderFailure(path, Marshal.GetLastPInvokeError());
        return new OwnFolder(new SafeFileHandle(fd, true), path);
    }

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A new file of that name, open for writing; an IOException when anything stands there.</summary>
    public FileStream CreateNew(string name)
    {
        var fd = OpenAt(handle, name, WriteOnly | Create | Exclusive | NoFollow | CloseOnExec, OwnerReadWrite);
        if (fd < 0) throw Failure(PathOf(name), Marshal.GetLastPInvokeError());
        return new FileStream(new SafeFileHandle(fd, true), FileAccess.Write, 1);
    }

    /// <summary>The file (created when missing) open for appending and for reading back its end;
    /// an IOException saying why when it is a link, has other links, or is no regular file.</summary>
    public FileStream OpenAppend(string name)
    {
        var fd = OpenAt(handle, name, ReadWrite | Append | Create | NoFollow | NonBlocking | CloseOnExec, OwnerReadWrite);
        if (fd < 0) throw Failure(PathOf(name), Marshal.GetLastPInvokeError());
        return Checked(new SafeFileHandle(fd, true), name, "written", FileAccess.ReadWrite);
    }

    /// <summary>The file open for reading, as this folder's writers would have made it; null when
    /// missing, an IOException when it is a link, has other links, or is no regular file.</summary>
    public FileStream? OpenRead(string name)
    {
        var fd = OpenAt(handle, name, ReadOnly | NoFollow | NonBlocking | CloseOnExec, 0);
        if (fd < 0 && Marshal.GetLastPInvokeError() is var error) return error == ENOENT ? null : throw Failure(PathOf(name), error, "read");
        return Checked(new SafeFileHandle(fd, true), name, "read", FileAccess.Read);
    }

    FileStream Checked(SafeFileHandle file, string name, string verb, FileAccess access)
    {
        var (kind, links) = RegularFile.KindAndLinksOf(file);
        if (kind == RegularFile.Kind.Regular && links <= 1) return new FileStream(file, access, 1);
        file.Dispose();
        throw new IOException(kind == RegularFile.Kind.Regular
            ? $"{PathOf(name)} has {links} hard links; it is not {verb}"
            : $"{PathOf(name)} is not a regular file but {RegularFile.Describe(kind)}; it is not {verb}");
    }

    /// <summary>A fresh temporary file in the folder holding the bytes; its name, for the caller to rename.</summary>
    public string WriteTemp(string name, ReadOnlySpan<byte> bytes, bool durable)
    {
        var tmp = SafeFile.TempNameFor(name);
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

    /// <summary>Replaces the file by one holding the bytes, through a fresh temporary file renamed
    /// over it, so a crash leaves the old file or the new one; durable flushes both to the disk.</summary>
    public void Replace(string name, ReadOnlySpan<byte> bytes, bool durable)
    {
        var tmp = WriteTemp(name, bytes, durable);
        try
        {
            Rename(tmp, name, durable);
        }
        catch (IOException)
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Renames within the folder; what stands at the new name (a link too) is replaced, never followed.</summary>
    public void Rename(string from, string to, bool durable)
    {
        if (RenameAt(handle, from, handle, to) != 0) throw Failure(PathOf(to), Marshal.GetLastPInvokeError());
        // The rename itself reaches the disk only with the folder.
        if (durable) Fsync(handle);
    }

    /// <summary>Removes the name (a link, not its target); false when nothing was there or it could not be.</summary>
    public bool TryDelete(string name) => UnlinkAt(handle, name, 0) == 0;

    /// <summary>The names in the folder, read through its descriptor.</summary>
    public IEnumerable<string> Names()
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return Directory.EnumerateFileSystemEntries($"/proc/self/fd/{handle.DangerousGetHandle()}").Select(System.IO.Path.GetFileName).ToList()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>What stands at the name, not following a link, and when it changed last.</summary>
    public (RegularFile.Kind Kind, bool Link, DateTime ChangedUtc) Look(string name) => RegularFile.LookAt(handle, name);

    static IOException FolderFailure(string path, int errno) => errno switch
    {
        ELOOP => new IOException($"{path} is a symbolic link, not a folder of the game's own; nothing is written through it"),
        ENOTDIR when new FileInfo(path).LinkTarget is not null => new IOException($"{path} is a symbolic link, not a folder of the game's own; nothing is written through it"),
        ENOTDIR => new IOException($"{path} is not a folder"),
        _ => Failure(path, errno),
    };

    static IOException Failure(string path, int errno, string verb = "written") => errno switch
    {
        ELOOP => new IOException($"{path} is a symbolic link; it is not {verb}"),
        EEXIST => new IOException($"{path} already exists; it is not {verb}"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    public void Dispose() => handle.Dispose();
}
