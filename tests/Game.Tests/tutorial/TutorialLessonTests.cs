/*
 * Plays the lessons of levels one and two, the silhouette and the bomb from start to end, and
 * checks what each does to the level around it. A lesson pauses the game and blocks input, shows
 * its pieces, waits for the player's action, then gives everything back. Saved flags decide
 * whether it runs again, and they outlive TutorialScene.Restart, which the repeat tests rely on.
 * The manager starts the level one and hint lessons, while the silhouette and bomb lessons are
 * started on the UI directly.
 */
using System.Numerics;
using tamblewick.game;
using vexatools;

namespace Tamblewick.Game.Tests.tutorial;

public sealed class TutorialLessonTests
{
    /// <summary>
    /// Both properties read the static game state anew on each use, so they follow the lesson as
    /// time advances.
    /// </summary>
    static bool Paused => GlobalGameData.Pause;
    static bool Input => HOGameSceneManager.CanInput;

    [Fact]
    public void Level_one_lesson_holds_the_level_until_the_first_find_and_is_marked_only_at_its_end()
    {
        using var s = new TutorialScene(level: 1);
        s.Manager.StartTutor();
        Assert.True(Paused);
        Assert.False(Input);

        s.Host.RunFor(0.35);
        Assert.True(s.Ui.FaderImg!.SceneObject.ActiveSelf);
        Assert.Equal(0.7f, s.Ui.FaderImg.Alpha, 3);
        Assert.True(s.Ui.infoText!.SceneObject.ActiveSelf);
        s.PressContinue();

        // The hand comes only after the player has pressed continue; by then the fader, the bubble
        // and the button must all be gone, or they would lie over the picture.
        Assert.True(s.Host.RunUntil(() => s.Ui.tutorHand!.SceneObject.ActiveSelf, 2));
        Assert.False(s.Ui.FaderImg.SceneObject.ActiveSelf);
        Assert.False(s.Ui.infoText.SceneObject.ActiveSelf);
        Assert.False(s.Ui.continueBtn!.SceneObject.ActiveSelf);
        s.Host.Step(2);
        // The player may tap the picture now, but the level stays paused until the find.
        Assert.True(Input);
        Assert.True(Paused);
        // Waiting alone must not end the lesson, however long the player takes.
        s.Host.RunFor(5);
        Assert.True(Paused);
        Assert.False(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_LEVEL1_SHOWED));

        // The find reaches the lesson through its listener on the level. The lesson must then drop
        // that listener, or later finds would call into a finished lesson.
        s.Level.FindItem();
        s.Host.Step();
        Assert.False(Paused);
        Assert.True(Input);
        Assert.False(s.Ui.tutorHand!.SceneObject.ActiveSelf);
        Assert.False(s.Level.HasListeners);
        Assert.True(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_LEVEL1_SHOWED));
        // This lesson reports no step, unlike the hint, silhouette and bomb lessons.
        Assert.Empty(s.Steps.Sent);
    }

    [Fact]
    public void A_level_one_lesson_cut_short_comes_back_and_a_finished_one_does_not()
    {
        using var s = new TutorialScene(level: 1);
        s.Manager.StartTutor();
        s.Host.RunFor(1);

        s.Restart(level: 1);
        Assert.False(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_LEVEL1_SHOWED));
        s.Manager.StartTutor();
        Assert.True(Paused);
        s.PressContinue();
        // The lesson starts listening only some time after the press, so a find made before this
        // point would go unnoticed.
        Assert.True(s.Host.RunUntil(() => s.Level.HasListeners, 2));
        s.Level.FindItem();
        s.Host.Step();

        s.Restart(level: 1);
        s.Manager.StartTutor();
        s.Host.Step();
        Assert.False(Paused);
        Assert.False(s.Ui.FaderImg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hint_lesson_lifts_the_hint_button_above_the_overlay_and_its_press_takes_the_granted_hint()
    {
        using var s = new TutorialScene(level: 2);
        // The button's place, parent and index among its siblings are all changed by the lift and
        // must be restored at the end; they are recorded here before the lesson starts.
        var btn = s.HintBtn.SceneObject;
        var place = btn.Transform.Position;
        var homeIndex = btn.SiblingIndex;

        s.Manager.StartTutor();
        // Marked at the start, so that it never repeats.
        Assert.True(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_HINT_SHOWED));
        Assert.Same(s.Ui.SceneObject, btn.Parent);
        // As the last child, the button is drawn over its siblings, the focus overlay included,
        // and is the first to get a tap.
        Assert.Equal(s.Ui.SceneObject.Children.Count - 1, btn.SiblingIndex);
        // The new parent can shift the button, so the layout is brought up to date before the
        // place is compared.
        s.Canvas.LayOut();
        AssertNear(place, btn.Transform.Position);
        Assert.Equal(3, GlobalGameData.BoosterHintCount);
        Assert.Equal("cup", s.Level.HintItemName);
        Assert.True(Paused);
        Assert.False(Input);

        s.Host.RunFor(0.4);
        var focus = s.Ui.focusControl!;
        Assert.True(focus.SceneObject.ActiveSelf);
        Assert.Equal(4f, focus.Image!.Material!.GetFloat(TutorFocusControl.RADIUS), 3);
        var canvasSize = s.Canvas.RectTransform.Size;
        // The circle sits on the middle of the button, 70 units left of its right-edge pivot.
        var local = s.Canvas.Transform.InverseTransformPoint(place) - new Vector3(70, 0, 0);
        // The shader takes the centre in halves of the canvas size: 0 is the middle, and a point
        // half the canvas width to the right gives X = 1.
        var expected = new Vector4(local.X / (canvasSize.X / 2), local.Y / (canvasSize.Y / 2), 0, 0);
        AssertNear(expected, focus.Image.Material.GetVector(TutorFocusControl.POSITION));
        Assert.Equal(canvasSize.Y / canvasSize.X, focus.Aspect, 4);
        Assert.True(s.Ui.arrow!.SceneObject.ActiveSelf);
        Assert.Equal(local.X + s.Shifts.ShiftAddonArrowForHint.X, s.Ui.arrow.Transform.LocalPosition.X, 1);
        Assert.Equal(local.Y + s.Shifts.ShiftAddonArrowForHint.Y, s.Ui.arrow.Transform.LocalPosition.Y, 1);
        Assert.True(s.Ui.infoText!.SceneObject.ActiveSelf);
        // There are two flags: one is set when the lesson starts, this one only when the player
        // has pressed the button.
        Assert.False(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_HINT_ACTIVATED));

        s.HintBtn.Press();
        // The press does not run the hint at once. It runs once the lesson has ended, and the
        // count is 1 by the time the pause is lifted.
        Assert.Equal(0, s.Level.HintsRun);
        s.Host.Step();
        Assert.True(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_HINT_ACTIVATED));
        Assert.True(Paused);
        Assert.True(s.Host.RunUntil(() => !Paused, 2));

        Assert.True(Input);
        Assert.Same(s.HintHome, btn.Parent);
        Assert.Equal(homeIndex, btn.SiblingIndex);
        s.Canvas.LayOut();
        AssertNear(place, btn.Transform.Position);
        Assert.False(focus.SceneObject.ActiveSelf);
        Assert.Equal(1, s.Level.HintsRun);
        // The arrow and the bubble may still be shrinking when the pause ends, so they get a
        // moment more.
        s.Host.RunFor(0.3);
        Assert.False(s.Ui.arrow.SceneObject.ActiveSelf);
        Assert.False(s.Ui.infoText.SceneObject.ActiveSelf);
        Assert.Equal(["tap_to_get_help 2"], s.Steps.Sent);
    }

    [Fact]
    public void A_hint_lesson_cut_short_does_not_come_back()
    {
        using var s = new TutorialScene(level: 2);
        s.Manager.StartTutor();
        s.Host.RunFor(1);

        s.Restart(level: 2);
        s.Manager.StartTutor();
        Assert.False(Paused);
        Assert.Same(s.HintHome, s.HintBtn.SceneObject.Parent);
        // The count is 2 and not 3: a lesson that does not start grants no hint, and the one
        // granted before the restart is not carried over.
        Assert.Equal(2, GlobalGameData.BoosterHintCount);
    }

    /// <summary>
    /// Each row gives a screen size and the shift expected for its ratio, in canvas units. 2444 by
    /// 1000 is 2.444, which is 22:9.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        { 1280, 720, 30, -20 }, // 16:9
        { 1024, 768, -15, 40 }, // 4:3
        { 2444, 1000, 0, 0 },   // 22:9 takes no shift
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Silhouette_focus_sits_on_the_items_panel_shifted_for_the_screen_ratio(int width, int height, float shiftX, float shiftY)
    {
        using var s = new TutorialScene(level: 3, width: width, height: height);
        s.Ui.StartTutorSilhouette();
        Assert.True(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_SILHOUETTE_SHOWED));
        Assert.True(Paused);
        Assert.False(Input);
        s.Host.RunFor(0.4);

        var size = s.Canvas.RectTransform.Size;
        var panel = s.Canvas.Transform.InverseTransformPoint(s.Panel.Transform.Position);
        var focus = s.Ui.focusControl!.Image!.Material!;
        // The shift is added before dividing by half the canvas size, so it is a distance on the
        // canvas and not a share of it.
        AssertNear(new Vector4((panel.X + shiftX) / (size.X / 2), (panel.Y + shiftY) / (size.Y / 2), 0, 0), focus.GetVector(TutorFocusControl.POSITION));
        // The radius shrinks as the screen gets wider: 720 / 1280 * 14 is 7.875, while 768 / 1024
        // * 14 is 10.5.
        Assert.Equal((float)height / width * 14f, focus.GetFloat(TutorFocusControl.RADIUS), 3);
        // The arrow points at the panel itself, whatever the focus shift.
        Assert.Equal(panel.X + s.Shifts.ShiftAddonArrowForSilhouette.X, s.Ui.arrow!.Transform.LocalPosition.X, 2);
        Assert.Equal(panel.Y + s.Shifts.ShiftAddonArrowForSilhouette.Y, s.Ui.arrow.Transform.LocalPosition.Y, 2);

        s.Host.RunFor(2.5);
        // The continue button is still held back 2.9 s into the lesson (0.4 + 2.5).
        Assert.False(s.Ui.continueBtn!.SceneObject.ActiveSelf);
        s.PressContinue();
        Assert.True(s.Host.RunUntil(() => !Paused, 2));
        Assert.True(Input);
        Assert.False(s.Ui.focusControl.SceneObject.ActiveSelf);
        Assert.Equal(["object_silhouette 3"], s.Steps.Sent);
    }

    [Theory]
    [InlineData(VexaTools.RatioTypes.None)]
    [InlineData(VexaTools.RatioTypes.RATIO_22_X_9)]
    public void The_widest_and_unknown_ratios_take_no_silhouette_shift(VexaTools.RatioTypes ratio)
    {
        // Only the 19.5:9 shift is set, so a ratio that wrongly fell back to it would return (5,
        // 5) instead of zero.
        var shifts = new TutorialGameUI.ShiftAddons { ShiftAddonFocusForSilhouette_19_5_X_9 = new(5, 5) };
        Assert.Equal(Vector2.Zero, shifts.FocusForSilhouette(ratio));
    }

    [Fact]
    public void Bomb_lesson_runs_once_on_its_card_and_not_at_all_without_one()
    {
        using var s = new TutorialScene(level: 3);
        // Without a card the call must leave the flag unset too, or the lesson would be lost for
        // the later level that does have one.
        s.Ui.StartTutorBomb();
        Assert.False(Paused);
        Assert.False(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_BOMB_SHOWED));

        s.Ui.bombCard = s.Panel.SceneObject;
        s.Ui.StartTutorBomb();
        Assert.True(s.Flag(TutorialGameUI.SAVEDATA_TUTOR_BOMB_SHOWED));
        Assert.True(Paused);
        s.Host.RunFor(0.4);
        Assert.Equal(3.5f, s.Ui.focusControl!.Image!.Material!.GetFloat(TutorFocusControl.RADIUS), 3);
        s.PressContinue();
        Assert.True(s.Host.RunUntil(() => !Paused, 2));
        Assert.True(Input);

        // The flag set by the first run stops this call, so there is no pause and the list of
        // steps below still holds a single entry.
        s.Ui.StartTutorBomb();
        Assert.False(Paused);
        Assert.Equal(["object_bomb 3"], s.Steps.Sent);
    }

    /// <summary>
    /// Canvas positions may differ by 0.01 units. The shader vectors below get a tighter limit, as
    /// their values are fractions of half the canvas.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    static void AssertNear(Vector4 expected, Vector4 actual) => Assert.True(Vector4.Distance(expected, actual) < 0.001f, $"expected {expected}, got {actual}");
}
