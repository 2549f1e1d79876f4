using System.Buffers.Binary;

namespace Tamblewick.Desktop.Tests;

/// <summary>A raylib built without its full symbol table: the window's events cannot be hooked, so
/// the game polls its input, says so once, and quick key presses still reach it.</summary>
[Trait("Category", "Desktop")]
public sealed class InputFallbackTests : PrivateDesktopTest, IDisposable
{
    const string Library = "runtimes/linux-x64/native/libraylib.so";
    readonly ProgramCopy copy = new();

    public InputFallbackTests(PrivateDesktop desktop) : base(desktop) { }

    public void Dispose()
    {
        ReminderProcessRecord.EndRunning(copy.Data);
        copy.Dispose();
    }

    /// <summary>The library as a stripped build has it: the loader's symbols only, no full table.</summary>
    static byte[] WithoutSymbolTable(byte[] elf)
    {
        const int SectionHeaderSize = 64, SymbolTableType = 2;
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        var dropped = 0;
        for (var i = 0; i < count; i++)
        {
            var type = elf.AsSpan(sections + i * SectionHeaderSize + 4, 4);
            if (BinaryPrimitives.ReadUInt32LittleEndian(type) != SymbolTableType) continue;
            BinaryPrimitives.WriteUInt32LittleEndian(type, 0);
            dropped++;
        }
        Assert.True(dropped > 0, "the built library has no full symbol table to drop");
        return elf;
    }

    [Fact]
    public void Without_the_hook_the_input_is_polled_and_instant_key_presses_reach_the_game()
    {
        // The copy's runtimes are a link to the build's: the copy gets a folder of its own.
        File.Delete(copy.PathOf("runtimes"));
        Directory.CreateDirectory(Path.GetDirectoryName(copy.PathOf(Library))!);
        copy.Write(Library, WithoutSymbolTable(ProgramCopy.Original(Library)));
        copy.Write("data/prefs.json", """
            {"int": {"tnamblewick_quarrytale_level": 5, "savedata_tutor_level1_showed": 1, "savedata_tutor_hint_showed": 1},
             "float": {}, "string": {"tamblewick_quarrytale_app_ver": "1.0.0"}}
            """);
        using var game = LiveProgram.Start(copy.Root, "--data-dir", copy.Data, "--echo-server", "file:///nonexistent");
        game.WaitFor("[GlobalGameData::Init] cfg loaded ver:", 40);
        Assert.Contains("[Window] input: polled once a frame (the hook could not install: ", game.Output);
        Assert.Contains("libraylib.so lacks a symbol table with the windowing functions)", game.Output);
        var window = DesktopTools.WindowOf(game.Pid);
        DesktopTools.Run("xdotool", "windowactivate", "--sync", window);
        Thread.Sleep(3000);

        // Down and up at once, between two polls: only the key queue keeps them.
        DesktopTools.Run("xdotool", "key", "Return");
        game.WaitFor("[COMPLETE LOADING CRIMESCENE]", 20);
        DesktopTools.Run("xdotool", "key", "F12");
        game.WaitFor("[Window] screenshot saved", 5);
        Assert.Equal(1, game.Count("[Window] input: "));

        Posix.Kill(game.Pid, Posix.SIGTERM);
        Assert.Equal(0, game.WaitExit());
    }
}
