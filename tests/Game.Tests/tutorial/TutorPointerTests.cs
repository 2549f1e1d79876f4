/*
 * Drives the pointing pieces of the tutorial one at a time: the focus circle, the arrow, the text
 * bubble, the continue button and the hand. Each test shows a piece directly through the scene's
 * UI, advances the host's time by hand, and reads transforms and material values part-way and at
 * the end. The checks therefore rest on animation lengths, with margins around the moments where a
 * value is still moving.
 */
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.tutorial;

public sealed class TutorPointerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// scene and Dispose ends it.
    /// </summary>
    readonly TutorialScene s = new(TutorialScene.TutorOff, level: 3);

    public void Dispose() => s.Dispose();

    [Fact]
    public void Focus_tweens_centre_and_radius_together_and_reports_the_end()
    {
        var focus = s.Ui.focusControl!;
        var mat = focus.Image!.Material!;
        Assert.Equal(TutorFocusControl.FOCUS_SHADER, mat.Shader);
        Assert.Equal(3.5f, mat.GetFloat(TutorFocusControl.RADIUS));
        Assert.False(mat.Floats.ContainsKey(TutorFocusControl.SMOOTH_STEP));

        focus.Radius = 20;
        var ends = 0;
        focus.TweenFocus(new Vector2(0.5f, -0.25f), 4, () => ends++);
        // Position gives the target at once, while the material is still on its way there.
        Assert.Equal(new Vector2(0.5f, -0.25f), focus.Position);
        s.Host.RunFor(0.15);
        // The tween runs from 20 down to 4. The bounds keep clear of both ends, so neither a jump
        // to the target nor a tween that has not begun passes.
        Assert.InRange(mat.GetFloat(TutorFocusControl.RADIUS), 4.5f, 19.5f);
        Assert.Equal(0, ends);
        s.Host.RunFor(0.2);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector4(0.5f, -0.25f, 0, 0), mat.GetVector(TutorFocusControl.POSITION));
        Assert.Equal(4f, mat.GetFloat(TutorFocusControl.RADIUS), 4);
        // The pixel radius follows the radius last set directly, not the tween.
        Assert.Equal(20f * 720 / 13, focus.CamRadius, 2);
    }

    [Fact]
    public void Showing_the_arrow_again_restarts_it_from_nothing_at_the_new_place_and_mirrors_it()
    {
        var arrow = s.Ui.arrow!;
        // This first showing is never hidden, so the second one has to take over from an arrow
        // already in motion.
        arrow.ShowArrow(new Vector2(100, 100), new Vector2(0, 50), Vector3.One, Vector3.Zero, null);
        s.Host.RunFor(0.6);
        Assert.NotEqual(-60f, arrow.imgRt!.AnchoredPosition.Y);

        var shown = 0;
        arrow.ShowArrow(new Vector2(-300, 0), new Vector2(10, 20), new Vector3(-1, 1, 1), new Vector3(0, 0, 30), () => shown++);
        // The place is the sum of the first two arguments: -300 + 10 and 0 + 20.
        Assert.Equal(new Vector3(-290, 20, 0), arrow.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, arrow.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 30), arrow.Transform.LocalEulerAngles);
        Assert.Equal(-60f, arrow.imgRt.AnchoredPosition.Y);
        // A bob left running from the first showing would move the image during this step.
        s.Host.Step();
        Assert.Equal(-60f, arrow.imgRt.AnchoredPosition.Y);
        s.Host.RunFor(0.35);
        Assert.Equal(1, shown);
        // The negative X scale is what mirrors the arrow, so the growth has to end at the scale
        // passed in and not at one.
        Assert.Equal(new Vector3(-1, 1, 1), arrow.Transform.LocalScale);
        s.Host.RunFor(0.3);
        Assert.True(arrow.imgRt.AnchoredPosition.Y > -60f);

        var hidden = 0;
        arrow.HideArrow(() => hidden++);
        s.Host.RunFor(0.25);
        Assert.Equal(1, hidden);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> Pieces => new() { "bubble", "continue" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Hiding_a_piece_while_it_grows_shrinks_it_from_where_it_is_and_deactivates_it(string piece)
    {
        // Both pieces are reduced to a transform and a hide method, so that the same checks below
        // serve for either.
        Transform t;
        Action<Action?> hide;
        if (piece == "bubble")
        {
            var info = s.Ui.infoText!;
            info.Show("text", new Vector2(40, -30), new Vector2(5, 5), null);
            Assert.Equal(new Vector2(45, -25), new Vector2(info.Transform.LocalPosition.X, info.Transform.LocalPosition.Y));
            (t, hide) = (info.Transform, info.Hide);
        }
        else
        {
            var btn = s.Ui.continueBtn!;
            btn.Show(null);
            (t, hide) = (btn.Transform, btn.Hide);
        }
        Assert.True(t.SceneObject.ActiveSelf);
        s.Host.RunFor(0.1);
        var midway = t.LocalScale.X;
        Assert.InRange(midway, 0.05f, 0.99f);

        var done = 0;
        hide(() => done++);
        // Two steps into hiding, the scale may not exceed the one it was caught at. A hide that
        // first jumped to full size would fail the upper bound, and one that vanished at once the
        // lower.
        s.Host.Step(2);
        Assert.InRange(t.LocalScale.X, 0.01f, midway);
        s.Host.RunFor(0.25);
        Assert.Equal(1, done);
        Assert.False(t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_bubble_shown_without_a_place_sits_at_the_centre_with_its_text()
    {
        var info = s.Ui.infoText!;
        // The first showing puts the bubble off centre, so the second proves that a missing place
        // resets the position rather than keeping the last one.
        info.Show("first", new Vector2(300, 200), Vector2.Zero, null);
        info.Show("second", null);
        Assert.Equal(Vector2.Zero, info.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal("second", info.SceneObject.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void Hand_follows_the_tutorial_item_through_both_cameras_and_keeps_its_place_without_one()
    {
        var gameCamObj = new SceneObject("GameCam");
        var gameCam = gameCamObj.AddComponent<Camera>();
        gameCam.OrthographicSize = 200;
        s.Host.Runtime.AddRoot(gameCamObj);
        var picture = new SceneObject("Picture");
        picture.Transform.LocalPosition = new Vector3(10, 5, 0);
        var scene = picture.AddComponent<HOGameSceneManager>();
        var item = new SceneObject("key", picture).AddComponent<HOGameHiddenItem>();
        // The circle's place moves with the picture: 40 + 10 and 20 + 5 give the world point (50,
        // 25). The game camera sees 200 units from its centre to its upper edge and the HUD spans
        // 540, so the hand belongs at (135, 67.5).
        item.circleWorldPos = new Vector3(40, 20, 0);
        s.Host.Runtime.AddRoot(picture);
        HOGameSceneManager.HogCamera = gameCam;
        HOGameSceneManager.TutorialItem = item;

        var hand = s.Ui.tutorHand!;
        hand.ShowAnim();
        // (50, 25) is a quarter of the way from the game camera's centre to its upper edge.
        AssertOnHud(new Vector2(50f / 200 * 540, 25f / 200 * 540), hand);

        // The world point becomes -90 + 40 = -50, so one step later the hand must be at X -135.
        picture.Transform.LocalPosition = new Vector3(-90, 5, 0);
        s.Host.Step();
        AssertOnHud(new Vector2(-50f / 200 * 540, 25f / 200 * 540), hand);

        // With no item the hand must stay at (-135, 67.5). Had it kept following the picture, the
        // move to the origin would take it to (108, 54).
        HOGameSceneManager.TutorialItem = null;
        picture.Transform.LocalPosition = new Vector3(0, 0, 0);
        s.Host.RunFor(0.6);
        AssertOnHud(new Vector2(-50f / 200 * 540, 25f / 200 * 540), hand);
        // The tap animation goes on although there is nothing left to follow.
        Assert.True(hand.circleRT!.SceneObject.ActiveSelf);
        Assert.True(hand.handRT!.Transform.LocalScale.X < 1f);

        hand.Hide();
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hand_taps_in_a_loop_of_1_3_seconds()
    {
        var hand = s.Ui.tutorHand!;
        hand.ShowAnim();
        var ring = hand.circleRT!;
        var ringImg = ring.GetComponent<Image>()!;
        var pressed = hand.fingerRT!;
        Assert.False(ring.SceneObject.ActiveSelf);

        // Half a second in, the hand is at its pressed pose: shrunk to 0.9 with the finger tilted
        // by 55 degrees. The ring appears only afterwards and is seen growing and fading at 0.9 s.
        s.Host.RunFor(0.5);
        Assert.Equal(0.9f, hand.handRT!.Transform.LocalScale.X, 2);
        Assert.Equal(55f, pressed.Transform.LocalEulerAngles.X, 1);
        s.Host.RunFor(0.4);
        Assert.True(ring.SceneObject.ActiveSelf);
        Assert.InRange(ringImg.Alpha, 0.01f, 0.99f);
        Assert.True(ring.Transform.LocalScale.X > 1f);

        // Just after the cycle's end the ring is back to rest and the hand rises again.
        s.Host.RunFor(0.45);
        // 0.5 + 0.4 + 0.45 is 1.35 s, which is 0.05 s into the second cycle.
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Equal(1f, ringImg.Alpha);
        Assert.Equal(Vector3.One, ring.Transform.LocalScale);
        Assert.True(hand.handRT.Transform.LocalScale.X > 1f);
    }

    static void AssertOnHud(Vector2 expected, TutorHand hand)
    {
        var p = hand.Transform.Position;
        Assert.True(Vector2.Distance(expected, new Vector2(p.X, p.Y)) < 0.5f, $"expected {expected}, got {p}");
    }
}
