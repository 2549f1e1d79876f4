namespace Tamblewick.Desktop.Tests;

/// <summary>The base of a test class whose tests open windows: the class gets a desktop of its
/// own, and the programs and desktop tools its tests start (ProgramRunner, LiveProgram,
/// DesktopTools) run on it. A class adopts it with
///   public sealed class MyWindowTests(PrivateDesktop desktop) : PrivateDesktopTest(desktop)
/// and waits only on log lines or files, never on a stretch of time.</summary>
public abstract class PrivateDesktopTest : IClassFixture<PrivateDesktop>
{
    protected PrivateDesktopTest(PrivateDesktop desktop) => PrivateDesktop.Current = desktop;
}
