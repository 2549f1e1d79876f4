// Writes files in folders that anyone may have planted things in, by path: the file's folder is
// opened as an OwnFolder (never through a link) and the file relative to it. A temporary file is
// always a new file of a fresh name, made by this process (never a link or a file already there),
// and an appended log is opened only when it is a regular file of one link, not through a link,
// so nothing written can land in a link's target or block on a FIFO.
using System.Text.RegularExpressions;

namespace Tamblewick.Engine;

public static partial class SafeFile
{
    /// <summary>A temporary file's name: the file's own name, 32 hex digits and ".tmp".</summary>
    [GeneratedRegex("^.+\\.[0-9a-f]{32}\\.tmp$")]
    public static partial Regex TempName();

    /// <summary>A new file at the path, open for writing; an IOException when anything stands there.</summary>
    public static FileStream CreateNew(string path)
    {
        using var folder = FolderOf(path);
        return folder.CreateNew(Path.GetFileName(path));
    }

    /// <summary>A fresh name for the next version of the file of that name.</summary>
    public static string TempNameFor(string name) => $"{name}.{Guid.NewGuid():N}.tmp";

    /// <summary>Replaces the file by one holding the bytes, through a fresh temporary file renamed
    /// over it, so a crash leaves the old file or the new one; durable flushes it to the disk first.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        using var folder = FolderOf(path);
        folder.Replace(Path.GetFileName(path), bytes, durable);
    }

    /// <summary>The regular file at the path (created when missing) open for appending, and for
    /// reading back its end; an IOException saying why when a link, a file of several links, a
    /// directory or a special file stands there, or its folder is a link.</summary>
    public static FileStream OpenAppend(string path)
    {
        using var folder = FolderOf(path);
        return folder.OpenAppend(Path.GetFileName(path));
    }

    /// <summary>The file at the path open for reading, only as its writer would have made it (see
    /// OpenAppend); null when missing.</summary>
    public static FileStream? OpenRead(string path)
    {
        using var folder = FolderOf(path);
        return folder.OpenRead(Path.GetFileName(path));
    }

    /// <summary>Whether a regular file of one link stands at the path, not a link, in a folder that is no link:
    /// what OpenAppend and OpenRead take.</summary>
    public static bool IsOwnFile(string path)
    {
        try
        {
            using var folder = FolderOf(path);
            using var file = folder.OpenRead(Path.GetFileName(path));
            return file is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static OwnFolder FolderOf(string path) => OwnFolder.Open(Path.GetDirectoryName(Path.GetFullPath(path))!, create: false);
}
