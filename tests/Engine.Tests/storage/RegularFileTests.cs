/*
 * Checks that file reading accepts only regular files within a size bound and turns away FIFOs and
 * devices instead of waiting on them. The test builds one of each kind in a temporary directory,
 * with links to a file and to a device. It relies on the mkfifo command and /dev/zero, so it needs
 * a Unix-like system.
 */
using System.Diagnostics;

namespace Tamblewick.Engine.Tests;

public sealed class RegularFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tw-regular-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Waits for mkfifo to exit, so the FIFO exists when the path is returned.
    /// </summary>
    string Fifo()
    {
        var path = Path.Combine(dir, "fifo");
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        return path;
    }

    [Fact]
    public void Only_regular_files_within_the_bound_are_read_and_nothing_waits_on_a_FIFO()
    {
        var file = Path.Combine(dir, "a.txt");
        // The byte order mark takes 3 bytes, making the file 8 bytes long; it must not appear in
        // the text read back.
        File.WriteAllText(file, "\uFEFFhello");
        var toFile = Path.Combine(dir, "link-to-file");
        File.CreateSymbolicLink(toFile, file);
        var toDevice = Path.Combine(dir, "link-to-device");
        File.CreateSymbolicLink(toDevice, "/dev/zero");

        Assert.Equal("hello", RegularFile.ReadAllText(file, 100));
        Assert.Equal("hello", RegularFile.ReadAllText(toFile, 100));
        // This call also creates the FIFO that the later read is tried on, so it has to come
        // first. Opening a FIFO for reading normally blocks until a writer appears.
        Assert.Equal(RegularFile.Kind.Special, RegularFile.KindOf(Fifo()));
        Assert.Equal(RegularFile.Kind.Special, RegularFile.KindOf(toDevice));
        Assert.Equal(RegularFile.Kind.Directory, RegularFile.KindOf(dir));
        Assert.Equal(RegularFile.Kind.Missing, RegularFile.KindOf(Path.Combine(dir, "none")));
        Assert.Contains("a FIFO, device or socket", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(Path.Combine(dir, "fifo"), 100)).Message);
        Assert.Contains("a FIFO, device or socket", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(toDevice, 100)).Message);
        Assert.Contains("over 4 bytes", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(file, 4)).Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Path.Combine(dir, "none"), 100));
    }
}
