/*
 * Checks which lessons TutorialManager starts for a level record, without playing any of them.
 * StartTutorOn builds a scene from a single record, swaps in a UI that only notes its calls,
 * starts the tutorial and returns the calls with the number of timer pulses.
 */
using tamblewick.game;

namespace Tamblewick.Game.Tests.tutorial;

public sealed class TutorialManagerTests
{
    sealed class RecordingUI : ITutorialGameUI
    {
        public readonly List<string> Calls = new();
        public void StartLevel1Tutor() => Calls.Add("level1");
        public void StartTutorHint(string hintItemName) => Calls.Add("hint " + hintItemName);
    }

    /// <summary>
    /// The first lesson needs an item, and the hint lesson can follow it. A record with the timer
    /// set pulses it once; in the third row that leaves out the hint lesson, though the record asks
    /// for it.
    /// </summary>
    public static TheoryData<string, string[], int> Records => new()
    {
        { """{"lvl":1,"scene":"S","tutorItem":"key"}""", ["level1"], 0 },
        { """{"lvl":1,"scene":"S","tutorItem":"key","tutortimer":1}""", ["level1"], 1 },
        { """{"lvl":1,"scene":"S","tutortimer":1,"tutorhint":1,"tutorhintitem":"cup"}""", [], 1 },
        { """{"lvl":1,"scene":"S","tutorItem":"key","tutorhint":1,"tutorhintitem":"cup"}""", ["level1", "hint cup"], 0 },
        { """{"lvl":1,"scene":"S","tutorhint":1,"tutorhintitem":"cup"}""", ["hint cup"], 0 },
        { """{"lvl":1,"scene":"S"}""", [], 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_level_record_chooses_the_lessons(string record, string[] lessons, int timerPulses)
    {
        var (calls, pulses) = StartTutorOn(record, TutorialScene.TutorOn);
        Assert.Equal(lessons, calls);
        Assert.Equal(timerPulses, pulses);
    }

    [Fact]
    public void With_the_tutorial_switched_off_nothing_starts()
    {
        // The same record starts a lesson and a pulse in the second row above, so only the
        // configuration can make the difference.
        var (calls, pulses) = StartTutorOn("""{"lvl":1,"scene":"S","tutorItem":"key","tutortimer":1}""", TutorialScene.TutorOff);
        Assert.Empty(calls);
        Assert.Equal(0, pulses);
    }

    static (List<string> Calls, int Pulses) StartTutorOn(string record, string config)
    {
        using var scene = new TutorialScene(config, levelsJson: "{\"LevelsDiff\":[" + record + "]}");
        var ui = new RecordingUI();
        scene.Manager.SetupDI(ui, scene.Timer);
        scene.Manager.StartTutor();
        return (ui.Calls, scene.Timer.Pulses);
    }
}
