// The mark over a found item: it pops in and then stays over the item for the rest of the
// level, moving and scaling with every change of the game camera's view.
using System.Collections;
using System.Numerics;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick.ui;

/// <summary>
/// ShowAnim stores the item's world point, offset and camera, positions the mark through Place and
/// starts PopIn. Once the pop has finished, PopIn subscribes Place to the camera's change event,
/// and from then on each change recomputes position and scale from the stored values. The
/// subscription outlasts disabling and ends in OnDestroyed.
/// </summary>
public class successIcon : Component
{
    GroupOpacity? mCG;
    RectTransform? mRt;
    Vector3 mHoItemWorldPos;
    Vector3 mPosAddon;
    HOGameCam? mGameCam;
    Sequence mSeq;

    protected override void OnCreated()
    {
        mCG = GetComponent<GroupOpacity>();
        mRt = GetComponent<RectTransform>();
    }

    protected override void OnEnabled() => mSeq.Kill();
    protected override void OnDisabled() => mSeq.Kill();

    protected override void OnDestroyed()
    {
        mSeq.Kill();
        HOGameCam.OnCamPosChangedEvent -= Place;
    }

    public void ShowAnim(Vector3 hoItemWorldPos, Vector3 posAddon, HOGameCam? gameCam)
    {
        mSeq.Kill();
        if (mCG is not null) mCG.Alpha = 1f;
        mHoItemWorldPos = hoItemWorldPos;
        mPosAddon = posAddon;
        mGameCam = gameCam;
        // Must come before PopIn, which takes the scale set here as its resting size.
        Place();
        StartRoutine(PopIn());
    }

    IEnumerator PopIn()
    {
        // At zoom 1.5 the scale goes from 0 to 1.8, down to 1.2 and settles at 1.5, in 0.7
        // seconds.
        var e = Transform.LocalScale.X;
        Transform.LocalScale = Vector3.Zero;
        mSeq = Tween.Sequence()
            .Append(Transform.ScaleTo(e * 1.2f, 0.25f).SetEase(Ease.OutSine))
            .Append(Transform.ScaleTo(e * 0.8f, 0.2f).SetEase(Ease.InSine))
            .Append(Transform.ScaleTo(e, 0.25f).SetEase(Ease.OutSine));
        yield return mSeq.WaitForCompletion();
        // Place writes the scale too, so subscribing before the pop ended would let a camera move
        // disturb the tween.
        HOGameCam.OnCamPosChangedEvent -= Place;
        HOGameCam.OnCamPosChangedEvent += Place;
    }

    void Place()
    {
        if (mGameCam?.Cam is not { } cam || IsDestroyed) return;
        var world = VexaTools.GetItemWorlPosOnMainCamera(mHoItemWorldPos + mPosAddon, cam);
        Transform.Position = world with { Z = 0f };
        if (mRt is not null) mRt.AnchoredPosition3D = mRt.AnchoredPosition3D with { Z = 0f };
        var z = mGameCam.CurZoom;
        Transform.LocalScale = new Vector3(z, z, z);
    }
}
