/*
 * Tests how the game adds itself to the desktop's application menu: the quoting of the Exec line
 * by direct calls, and installing and uninstalling through the real program. XDG_DATA_HOME points
 * into a temporary folder, so the user's own menu is not touched.
 */
namespace Tamblewick.Desktop.Tests;

public sealed class DesktopEntryTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamblewick-entry-" + Guid.NewGuid().ToString("N"));

    public DesktopEntryTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Two layers of escaping add up. Inside quotes, a dollar sign, backtick, double quote or
    /// backslash gets a backslash, and then the entry's string format doubles every backslash. So $
    /// ends up behind two backslashes and a single backslash becomes four. A percent sign is
    /// doubled because a single one starts a field code, and an empty argument is written as a pair
    /// of quotes so that it is not lost.
    /// </summary>
    [Theory]
    [InlineData("/opt/game/tamblewick", "/opt/game/tamblewick")]
    [InlineData("/home/a b/data", "\"/home/a b/data\"")]
    [InlineData("/x/$HOME/`id`/\"q\"", "\"/x/\\\\$HOME/\\\\`id\\\\`/\\\\\"q\\\\\"\"")]
    [InlineData("/x/50%/back\\slash", "\"/x/50%%/back\\\\\\\\slash\"")]
    [InlineData("", "\"\"")]
    public void Exec_arguments_are_quoted_so_that_no_folder_name_can_change_the_command(string argument, string written) =>
        Assert.Equal(written, DesktopEntry.Quote(argument));

    [Fact]
    public void Installing_writes_the_entry_and_icon_into_the_xdg_data_folder_replacing_links_there_and_uninstalling_removes_them()
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(dir, "xdg") };
        // The space in the name forces the path into quotes on the Exec line, while the plain
        // value ru stays bare.
        var data = Path.Combine(dir, "my data");
        var install = ProgramRunner.Run(TimeSpan.FromSeconds(30), env, "--install-desktop-entry", "--data-dir", data, "--lang", "ru");
        Assert.True(install.ExitCode == 0, install.Err);
        var entry = Path.Combine(dir, "xdg", "applications", "io.github.tamblewick.Tamblewick.desktop");
        var icon = Path.Combine(dir, "xdg", "icons", "hicolor", "256x256", "apps", "tamblewick.png");
        var text = File.ReadAllText(entry);
        Assert.Contains("Name=Tamblewick\n", text);
        Assert.Contains("Icon=tamblewick\n", text);
        Assert.Matches($"Exec=\\S+.* --data-dir \"{System.Text.RegularExpressions.Regex.Escape(data)}\" --lang ru\n", text);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(icon)[..4]);

        // Links planted at both names are replaced; their targets keep what they held.
        var outside = Path.Combine(dir, "outside");
        File.WriteAllText(outside, "mine");
        File.Delete(entry);
        File.CreateSymbolicLink(entry, outside);
        File.Delete(icon);
        // Without -s, ln makes a hard link, so the icon and the outside file are one file under
        // two names. Writing the icon in place would overwrite "mine"; only putting a new file at
        // the name keeps it. The entry above tests the same with a symbolic link.
        using (var ln = System.Diagnostics.Process.Start("ln", [outside, icon])) ln.WaitForExit();
        install = ProgramRunner.Run(TimeSpan.FromSeconds(30), env, "--install-desktop-entry", "--data-dir", data);
        Assert.True(install.ExitCode == 0, install.Err);
        Assert.Equal("mine", File.ReadAllText(outside));
        Assert.Null(new FileInfo(entry).LinkTarget);
        Assert.Contains("Name=Tamblewick\n", File.ReadAllText(entry));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(icon)[..4]);
        // The entry must be alone in its folder, so a temporary file left over from the replacing
        // would fail here.
        Assert.Equal(["io.github.tamblewick.Tamblewick.desktop"], Directory.GetFiles(Path.GetDirectoryName(entry)!).Select(Path.GetFileName));

        var uninstall = ProgramRunner.Run(TimeSpan.FromSeconds(30), env, "--uninstall-desktop-entry");
        Assert.True(uninstall.ExitCode == 0, uninstall.Err);
        Assert.False(File.Exists(entry) || File.Exists(icon));
    }
}
