namespace Tamblewick.Desktop.Tests;

/// <summary>The program driven by real X key and mouse events, its window's events hooked.</summary>
[Trait("Category", "Desktop")]
public sealed class RealInputTests(PrivateDesktop desktop) : RealInputTest(desktop)
{
    [Fact]
    public void Two_levels_played_with_the_keyboard_and_mouse_replay_headless_to_the_same_finds_and_events() =>
        PlayTwoLevelsAndReplay(false, "[Window] input: the window's events are hooked");
}
