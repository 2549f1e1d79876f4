namespace Tamblewick.Desktop.Tests;

/// <summary>The program driven by real X key and mouse events with its input polled, as where the
/// window's events cannot be hooked: its quick key presses, held clicks and wheel all reach the game.</summary>
[Trait("Category", "Desktop")]
public sealed class PolledRealInputTests(PrivateDesktop desktop) : RealInputTest(desktop)
{
    [Fact]
    public void Two_levels_played_with_the_keyboard_and_mouse_polled_replay_headless_to_the_same_finds_and_events() =>
        PlayTwoLevelsAndReplay(true, "[Window] input: polled once a frame (forced by --polled-input)");
}
