// Hints: paid from the stock or a rewarded advertisement, one at a time.
using System.Collections;
using System.Numerics;
using tamblewick.ads;
using Tamblewick.Engine;

namespace tamblewick.game;

public partial class HOGamePlayController
{
    /// <summary>A hint marks an item: where it lies in the world, once the view shows it.</summary>
    public event Action<Vector3>? HintShown;

    internal void onHintClick()
    {
        if (GlobalGameData.Pause || mLastItemFound || GlobalGameData.CurrentGameState == GlobalGameData.GameStates.Other) return;
        StartHint();
    }

    // One hint at a time: a second press while one runs is not a second hint.
    void StartHint()
    {
        // A null or finished routine lets a new one start; only one still running blocks the
        // press.
        if (mHintRoutine is { IsDone: false }) return;
        mHintRoutine = StartRoutine(HintRoutine(), "HOGamePlayController.Hint");
    }

    IEnumerator HintRoutine()
    {
        takeHintLock();
        if (!mHintPaid)
        {
            // With no stock and no advertisement ready this value stands, so IsReward refuses it
            // and the routine ends with no marker.
            var outcome = AdShowResTypes.NotReady;
            if (GlobalGameData.BoosterHintCount > 0)
            {
                GlobalGameData.DecreaseBoosterHint();
                outcome = AdShowResTypes.Watched;
            }
            else if (AdsManager.AdIsReady(PlacementId.Hint))
            {
                // Null means no answer yet, so any result the callback brings, whatever its value,
                // ends the wait below.
                AdShowResTypes? shown = null;
                AdsManager.ShowAd(PlacementId.Hint, r => shown = r);
                while (shown is null) yield return null;
                outcome = shown.Value;
            }
            mHintPaid = IsReward(outcome);
            if (mHintPaid) Log.Line("[HOGamePlayController] a hint is paid; hints left: " + GlobalGameData.BoosterHintCount);
        }
        // If the payment went through but no picture is loaded, mHintPaid stays true and the next
        // hint skips payment, unless ResetLevel clears it first.
        if (!mHintPaid || hogManager is not { } manager)
        {
            releaseHintLock();
            yield break;
        }
        HOGameHiddenItem? target = null;
        // The name must match exactly, among items still in search; otherwise a random item is
        // chosen below.
        if (!string.IsNullOrEmpty(mTutorHintItemName)) target = manager.FindItemContainName(mTutorHintItemName);
        if (target is null)
        {
            target = manager.FindRandomItem();
            if (target is not null)
            {
                var moved = false;
                manager.ZoomOutAndMoveCam(target.LocalPos, 0.3f, () => moved = true);
                while (!moved) yield return null;
            }
        }
        if (target is not null)
        {
            mLastHintItem = target;
            var at = target.circleWorldPos + manager.Transform.Position;
            hintParticlesEmmiter?.ShowHint(at);
            Log.Line("[HOGamePlayController] the hint marks " + target.itemName);
            HintShown?.Invoke(at);
        }
        // No yield lies between showing the marker and this line, so a stopped routine cannot show
        // a hint and leave it paid for again.
        mHintPaid = false;
        releaseHintLock();
    }

    void takeHintLock()
    {
        if (mHintLockHeld) return;
        mHintLockHeld = true;
        hintBtn?.EnableBtn(false);
    }

    void releaseHintLock()
    {
        // ResetLevel calls this even when no hint ran; the flag keeps it from enabling a button
        // this lock did not disable.
        if (!mHintLockHeld) return;
        mHintLockHeld = false;
        hintBtn?.EnableBtn(true);
    }

    static bool IsReward(AdShowResTypes r) => r is AdShowResTypes.Watched or AdShowResTypes.Clicked;
}
