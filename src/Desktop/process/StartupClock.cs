// How long the start took, from the process's start as the kernel recorded it (to its clock
// tick, 10 ms): until the boot cover was first on screen, and until the player could act — the
// start screen's Play button takes a click, or the first level of a fresh installation is in
// play. Said once in the log; after that it costs nothing. Both moments are read from the
// game's composition root.
using System.Globalization;
using tamblewick.composition;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class StartupClock
{
    const int TicksPerSecond = 100;

    readonly double startedBeforeNow;
    readonly System.Diagnostics.Stopwatch sinceNow = System.Diagnostics.Stopwatch.StartNew();
    double coverShown = -1;
    bool said;

    StartupClock(double startedBeforeNow) => this.startedBeforeNow = startedBeforeNow;

    /// <summary>A clock for this process; null where the kernel does not tell when it started.</summary>
    public static StartupClock? OfThisProcess()
    {
        var own = ProcessIdentity.Own();
        if (own.StartTicks <= 0 || Posix.SecondsSinceBoot() is not { } now) return null;
        var sinceStart = now - (double)own.StartTicks / TicksPerSecond;
        return sinceStart is >= 0 and < 3600 ? new StartupClock(sinceStart) : null;
    }

    double Milliseconds => (startedBeforeNow + sinceNow.Elapsed.TotalSeconds) * 1000;

    /// <summary>After each frame the window showed.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (said) return;
        if (coverShown < 0) coverShown = Milliseconds;
        if (StartMilestones.LevelInPlay) Say("the first level was in play");
        else if (PlayTakesClick(runtime)) Say("Play took a click");
    }

    static bool PlayTakesClick(Runtime runtime) =>
        StartMilestones.PlayButton is { } play
        && ReplayTargets.CentreOnScreen(play) is { } centre
        && runtime.Stage.Pointer.HandlerAt(centre) == play;

    void Say(string moment)
    {
        said = true;
        Log.Line(string.Create(CultureInfo.InvariantCulture, $"[Startup] the boot cover was on screen {coverShown:F0} ms after the process started; {moment} at {Milliseconds:F0} ms"));
    }
}
