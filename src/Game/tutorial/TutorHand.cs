// The pointing hand of the first-level tutorial. It sits on the level's tutorial item, carried
// from the game camera's view into the HUD's, and taps it in a loop: press, ring, release.
using System.Numerics;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick.game;

/// <summary>
/// Shows the player where to tap. ShowAnim activates the hand, places it and starts an endless
/// tween loop held in mSeq; followItem then places it again each frame, so it stays on the item
/// while the view moves. Hide only deactivates the object and leaves stopping the loop to
/// OnDisabled.
/// </summary>
public class TutorHand : Component
{
    static readonly Vector3 PRESSED = new(55, 0, 0);

    public RectTransform? handRT;
    public RectTransform? fingerRT;
    public RectTransform? circleRT;

    Sequence mSeq;

    protected override void OnEveryFrame() => followItem();

    protected override void OnDisabled() => mSeq.Kill();

    public void ShowAnim()
    {
        mSeq.Kill();
        SceneObject.SetActive(true);
        followItem();
        if (handRT is null || fingerRT is null || circleRT is null) return;
        var hand = handRT.Transform;
        var finger = fingerRT.Transform;
        var ring = circleRT.Transform;
        var ringImg = circleRT.GetComponent<Image>();

        // Cancels the parent's rotation so that the finger starts upright: under a parent turned
        // by 20 degrees it gets -20.
        SetFingerTilt(new Vector3(0, 0, -(finger.Parent?.WorldRotationZ ?? 0f)));
        ResetRing(ring, ringImg);

        // One round lasts 1.3 s: 0.3 swelling, 0.2 pressing with the finger tilt, then 0.8 in
        // which the ring spreads and fades while finger and hand let go.
        var s = Tween.Sequence()
            .Append(hand.ScaleTo(1.05f, 0.3f).SetEase(Ease.Linear))
            .Append(hand.ScaleTo(0.9f, 0.2f).SetEase(Ease.Linear))
            .Join(TiltFinger(PRESSED, 0.2f))
            .AppendCallback(() => ring.SceneObject.SetActive(true))
            .Append(ring.ScaleTo(1.5f, 0.8f).SetEase(Ease.Linear));
        if (ringImg is not null) s.Join(Tween.ToAlpha(() => ringImg.Color, c => ringImg.Color = c, 0f, 0.8f).SetEase(Ease.Linear).SetTarget(ringImg));
        mSeq = s.Join(TiltFinger(Vector3.Zero, 0.3f))
            .Join(hand.ScaleTo(1f, 0.8f).SetEase(Ease.Linear))
            .AppendCallback(() => ResetRing(ring, ringImg))
            .SetLoops(-1, LoopType.Restart);
    }

    public void Hide() => SceneObject.SetActive(false);

    void followItem()
    {
        var item = HOGameSceneManager.TutorialItem;
        var gameCam = HOGameSceneManager.HogCamera;
        // With no item, camera or scene the hand stays where it was last put.
        if (item is null || gameCam is null || Camera.Main is null || HOGameSceneManager.Instance is not { } scene) return;
        var world = item.circleWorldPos + scene.Transform.Position;
        var onHud = VexaTools.GetItemWorlPosOnMainCamera(world, gameCam);
        Transform.Position = new Vector3(onHud.X, onHud.Y, Transform.Position.Z);
    }

    /// <summary>
    /// Goes through SetFingerTilt at each step so that the foreshortening keeps up with the angle.
    /// Needs fingerRT set, which ShowAnim checks first.
    /// </summary>
    Tween TiltFinger(Vector3 euler, float duration) =>
        Tween.To(() => fingerRT!.Transform.LocalEulerAngles, SetFingerTilt, euler, duration).SetEase(Ease.Linear).SetTarget(fingerRT!.Transform);

    // The 2D transform turns about z only; a tilt about x shows as the finger foreshortening.
    void SetFingerTilt(Vector3 euler)
    {
        var finger = fingerRT!.Transform;
        finger.LocalEulerAngles = euler;
        // Replaces the Y scale instead of multiplying it: 1 at rest, about 0.57 at the full 55
        // degrees.
        finger.LocalScale = finger.LocalScale with { Y = MathF.Cos(euler.X * MathF.PI / 180f) };
    }

    /// <summary>
    /// Undoes the spread and fade, so each round begins with a hidden, opaque ring of normal size.
    /// </summary>
    static void ResetRing(Transform ring, Image? img)
    {
        ring.LocalScale = Vector3.One;
        if (img is not null) img.Alpha = 1f;
        ring.SceneObject.SetActive(false);
    }
}
