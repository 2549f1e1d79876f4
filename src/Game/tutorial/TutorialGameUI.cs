// The tutorial overlay and its lessons. Each lesson is a step routine that pauses the level,
// points at something, waits for the player and gives the level back; a flag in the preference
// store keeps each lesson to once per install. Clicks and tween completions only set flags,
// which the routines look at once per frame.
using System.Collections;
using System.Numerics;
using Tamblewick.Engine;
using vexatools;
using static tamblewick.analytics.gameevents.GameEventsAnalyticsManager;

namespace tamblewick.game;

public class TutorialGameUI : Component, ITutorialGameUI
{
    public const string SAVEDATA_TUTOR_LEVEL1_SHOWED = "savedata_tutor_level1_showed";
    public const string SAVEDATA_TUTOR_HINT_SHOWED = "savedata_tutor_hint_showed";
    public const string SAVEDATA_TUTOR_SILHOUETTE_SHOWED = "savedata_tutor_silhouette_showed";
    public const string SAVEDATA_TUTOR_BOMB_SHOWED = "savedata_tutor_bomb_showed";
    public const string SAVEDATA_TUTOR_HINT_ACTIVATED = "savedata_tutor_hint_activated";

    const float FADER_ALPHA = 0.7f;
    const float FOCUS_OPEN_RADIUS = 20f;
    const float FOCUS_CLOSED_RADIUS = 30f;
    const float HINT_FOCUS_RADIUS = 4f;
    const float BOMB_FOCUS_RADIUS = 3.5f;
    static readonly Vector3 HINT_ARROW_SCALE = new(1, -1, 1);
    static readonly Vector3 PANEL_ARROW_SCALE = new(-1, 1, 1);

    /// <summary>Offsets (canvas units) and arrow rotations (degrees) of the lessons, set with the scene.</summary>
    public class ShiftAddons
    {
        public Vector2 ShiftAddonArrowForHint, ShiftAddonArrowForSilhouette, ShiftAddonArrowForBomb;
        public Vector2 ShiftAddonInfoForHint, ShiftAddonInfoForSilhouette, ShiftAddonInfoForBomb;
        public Vector3 RotationArrowForHint, RotationArrowForSilhouette, RotationArrowForBomb;
        public Vector2 ShiftAddonFocusForSilhouette_4_X_3, ShiftAddonFocusForSilhouette_3_X_2,
            ShiftAddonFocusForSilhouette_16_X_10, ShiftAddonFocusForSilhouette_5_X_3,
            ShiftAddonFocusForSilhouette_17_X_10, ShiftAddonFocusForSilhouette_16_X_9,
            ShiftAddonFocusForSilhouette_18_5_X_9, ShiftAddonFocusForSilhouette_19_5_X_10,
            ShiftAddonFocusForSilhouette_18_X_9, ShiftAddonFocusForSilhouette_18_7_X_9,
            ShiftAddonFocusForSilhouette_19_X_9, ShiftAddonFocusForSilhouette_19_3_X_9,
            ShiftAddonFocusForSilhouette_19_5_X_9;

        /// <summary>The silhouette focus shift of a screen ratio; none for the widest and unknown ratios.</summary>
        public Vector2 FocusForSilhouette(VexaTools.RatioTypes ratio) => ratio switch
        {
            VexaTools.RatioTypes.RATIO_4_X_3 => ShiftAddonFocusForSilhouette_4_X_3,
            VexaTools.RatioTypes.RATIO_3_X_2 => ShiftAddonFocusForSilhouette_3_X_2,
            VexaTools.RatioTypes.RATIO_16_X_10 => ShiftAddonFocusForSilhouette_16_X_10,
            VexaTools.RatioTypes.RATIO_5_X_3 => ShiftAddonFocusForSilhouette_5_X_3,
            VexaTools.RatioTypes.RATIO_17_X_10 => ShiftAddonFocusForSilhouette_17_X_10,
            VexaTools.RatioTypes.RATIO_16_X_9 => ShiftAddonFocusForSilhouette_16_X_9,
            VexaTools.RatioTypes.RATIO_18_5_X_9 => ShiftAddonFocusForSilhouette_18_5_X_9,
            VexaTools.RatioTypes.RATIO_19_5_X_10 => ShiftAddonFocusForSilhouette_19_5_X_10,
            VexaTools.RatioTypes.RATIO_18_X_9 => ShiftAddonFocusForSilhouette_18_X_9,
            VexaTools.RatioTypes.RATIO_18_7_X_9 => ShiftAddonFocusForSilhouette_18_7_X_9,
            VexaTools.RatioTypes.RATIO_19_X_9 => ShiftAddonFocusForSilhouette_19_X_9,
            VexaTools.RatioTypes.RATIO_19_3_X_9 => ShiftAddonFocusForSilhouette_19_3_X_9,
            VexaTools.RatioTypes.RATIO_19_5_X_9 => ShiftAddonFocusForSilhouette_19_5_X_9,
            _ => Vector2.Zero,
        };
    }

    public Image? FaderImg;
    public TutorFocusControl? focusControl;
    public TutorArrow? arrow;
    public TutorInfoText? infoText;
    public Button? boosterBtnHint;
    public TutorContinueBtn? continueBtn;
    public ItemsContainer? itemsContainer;
    public TutorHand? tutorHand;
    public ShiftAddons shiftAddons = new();
    /// <summary>What the bomb lesson points at; the HUD has no bomb card, so it stays empty unless a scene sets one.</summary>
    public SceneObject? bombCard;

    Sequence mSeq;
    ILevelController_Tutorial? mLevelController;

    public void SetupDI(ILevelController_Tutorial levelController) => mLevelController = levelController;

    protected override void OnBeforeFirstFrame()
    {
        FaderImg?.SceneObject.SetActive(false);
        arrow?.SceneObject.SetActive(false);
        infoText?.SceneObject.SetActive(false);
        continueBtn?.SceneObject.SetActive(false);
        focusControl?.SceneObject.SetActive(false);
    }

    protected override void OnDisabled() => mSeq.Kill();

    // ----- start gates -----

    public void StartLevel1Tutor()
    {
        // The flag is written when the lesson ends, so a lesson cut short comes back.
        if (IsShowed(SAVEDATA_TUTOR_LEVEL1_SHOWED)) return;
        StartRoutine(level1Tutor(), "TutorialGameUI.Level1");
    }

    public void StartTutorHint(string hintItemName)
    {
        if (!Claim(SAVEDATA_TUTOR_HINT_SHOWED)) return;
        StartRoutine(hintTutor(hintItemName), "TutorialGameUI.Hint");
    }

    public void StartTutorSilhouette()
    {
        if (!Claim(SAVEDATA_TUTOR_SILHOUETTE_SHOWED)) return;
        StartRoutine(silhouetteTutor(), "TutorialGameUI.Silhouette");
    }

    public void StartTutorBomb()
    {
        if (bombCard is null)
        {
            Log.Line("[TutorialGameUI] StartTutorBomb: no bomb card to point at");
            return;
        }
        if (!Claim(SAVEDATA_TUTOR_BOMB_SHOWED)) return;
        StartRoutine(bombTutor(bombCard), "TutorialGameUI.Bomb");
    }

    static bool IsShowed(string key) => Prefs.GetInt(key, -1) == 1;

    /// <summary>Marks a lesson shown before it runs, so that it never repeats; false if it was shown.</summary>
    static bool Claim(string key)
    {
        if (IsShowed(key)) return false;
        SetFlag(key);
        return true;
    }

    static void SetFlag(string key)
    {
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }

    // ----- lessons -----

    IEnumerator level1Tutor()
    {
        HoldLevel();
        yield return showFader();

        var shown = false;
        Info.Show(LocalizationManager.GetLoca("key_tutor_level1"), () => shown = true);
        while (!shown) yield return null;
        yield return new WaitSeconds(1.5f);

        yield return waitContinue();
        Continue.Hide(null);
        var hidden = false;
        Info.Hide(() => hidden = true);
        while (!hidden) yield return null;

        yield return hideFader();

        var found = false;
        Action onFound = () => found = true;
        Hand.ShowAnim();
        Controller.OnTutorSomeItemFindedEvent += onFound;
        yield return null;
        // The player taps the scene now; the level stays paused until the find.
        HOGameSceneManager.CanInput = true;
        while (!found) yield return null;

        Controller.OnTutorSomeItemFindedEvent -= onFound;
        Hand.Hide();
        GlobalGameData.Pause = false;
        SetFlag(SAVEDATA_TUTOR_LEVEL1_SHOWED);
    }

    IEnumerator hintTutor(string hintItemName)
    {
        var btn = HintBtn;
        var btnObj = btn.SceneObject;
        var homeParent = btnObj.Parent;
        var homeIndex = btnObj.SiblingIndex;
        // Above the dark overlay, so that it shows through and stays pressable.
        MoveKeepingPlace(btnObj, SceneObject, int.MaxValue);
        Controller.TutorialSetTutorHintItemName(hintItemName);
        GlobalGameData.IncreaseBoosterHint();
        HoldLevel();

        yield return showFocus(CanvasPosition(btnObj), HINT_FOCUS_RADIUS);

        var at = LocalIn(Transform, btnObj);
        Arrow.ShowArrow(at, shiftAddons.ShiftAddonArrowForHint, HINT_ARROW_SCALE, shiftAddons.RotationArrowForHint, null);
        Info.Show(LocalizationManager.GetLoca("key_tutor_hint"), at, shiftAddons.ShiftAddonInfoForHint, null);

        var pressed = false;
        Action onPress = () => pressed = true;
        btn.Clicked += onPress;
        while (!pressed) yield return null;
        btn.Clicked -= onPress;
        SendEvent__tutorial_complete_step(TutorialStepTypes.tap_to_get_help, GlobalGameData.Level);
        SetFlag(SAVEDATA_TUTOR_HINT_ACTIVATED);

        Arrow.HideArrow(null);
        Info.Hide(null);
        yield return hideFocus();
        Focus.SceneObject.SetActive(false);

        if (homeParent is not null) MoveKeepingPlace(btnObj, homeParent, homeIndex);
        ReleaseLevel();
        // The press that ended the lesson reached the level while it was paused and was refused;
        // it takes the granted hint now, so the player's press is not lost.
        btn.Press();
    }

    IEnumerator silhouetteTutor()
    {
        HoldLevel();
        var p = CanvasPosition(ItemsPanel.SceneObject);
        var focusAt = p + shiftAddons.FocusForSilhouette(VexaTools.GetCurRatio());
        var radius = (float)Screen.Height / Screen.Width * 14f;
        yield return pointAndContinue(p, focusAt, radius, shiftAddons.ShiftAddonArrowForSilhouette, shiftAddons.RotationArrowForSilhouette,
            "key_tutor_silhouette", shiftAddons.ShiftAddonInfoForSilhouette, TutorialStepTypes.object_silhouette);
        ReleaseLevel();
    }

    IEnumerator bombTutor(SceneObject card)
    {
        HoldLevel();
        var p = CanvasPosition(card);
        yield return pointAndContinue(p, p, BOMB_FOCUS_RADIUS, shiftAddons.ShiftAddonArrowForBomb, shiftAddons.RotationArrowForBomb,
            "key_tutor_bomb", shiftAddons.ShiftAddonInfoForBomb, TutorialStepTypes.object_bomb);
        ReleaseLevel();
    }

    /// <summary>The silhouette and bomb lessons: focus, arrow and text on a target, 3 s, then continue.</summary>
    IEnumerator pointAndContinue(Vector2 target, Vector2 focusAt, float radius, Vector2 arrowShift, Vector3 arrowRotation,
        string textKey, Vector2 infoShift, TutorialStepTypes step)
    {
        yield return showFocus(focusAt, radius);
        Arrow.ShowArrow(target, arrowShift, PANEL_ARROW_SCALE, arrowRotation, null);
        Info.Show(LocalizationManager.GetLoca(textKey), target, infoShift, null);
        yield return new WaitSeconds(3f);

        yield return waitContinue();
        SendEvent__tutorial_complete_step(step, GlobalGameData.Level);
        Arrow.HideArrow(null);
        Info.Hide(null);
        Continue.Hide(null);
        yield return hideFocus();
        Focus.SceneObject.SetActive(false);
    }

    // ----- shared steps -----

    static void HoldLevel()
    {
        GlobalGameData.Pause = true;
        HOGameSceneManager.CanInput = false;
    }

    static void ReleaseLevel()
    {
        GlobalGameData.Pause = false;
        HOGameSceneManager.CanInput = true;
    }

    /// <summary>Shows the continue button and waits for its press; the button stays up for the caller to hide.</summary>
    IEnumerator waitContinue()
    {
        var pressed = false;
        Action onPress = () => pressed = true;
        Continue.Show(null);
        Continue.OnClick += onPress;
        while (!pressed) yield return null;
        Continue.OnClick -= onPress;
    }

    IEnumerator showFader()
    {
        mSeq.Kill();
        Fader.SceneObject.SetActive(true);
        var done = false;
        mSeq = Tween.Sequence().Append(FadeFader(FADER_ALPHA, 0.3f)).OnComplete(() => done = true);
        while (!done) yield return null;
    }

    IEnumerator hideFader()
    {
        mSeq.Kill();
        var done = false;
        mSeq = Tween.Sequence().Append(FadeFader(0f, 0.2f)).OnComplete(() => done = true);
        while (!done) yield return null;
        Fader.SceneObject.SetActive(false);
    }

    Tween FadeFader(float alpha, float duration)
    {
        var img = Fader;
        return Tween.ToAlpha(() => img.Color, c => img.Color = c, alpha, duration).SetEase(Ease.Linear).SetTarget(img);
    }

    /// <summary>Opens the overlay wide and closes the circle onto a canvas point.</summary>
    IEnumerator showFocus(Vector2 p, float r)
    {
        var size = MainRect.Size;
        var focus = Focus;
        focus.Aspect = size.Y / size.X;
        focus.SceneObject.SetActive(true);
        var at = new Vector2(p.X / (size.X * 0.5f), p.Y / (size.Y * 0.5f));
        focus.Radius = FOCUS_OPEN_RADIUS;
        var done = false;
        focus.TweenFocus(at, r, () => done = true);
        while (!done) yield return null;
    }

    /// <summary>Opens the circle past the screen's edges; the caller then deactivates the overlay.</summary>
    IEnumerator hideFocus()
    {
        var done = false;
        Focus.TweenRadius(FOCUS_CLOSED_RADIUS, () => done = true);
        while (!done) yield return null;
    }

    /// <summary>Where an object shows on the main canvas, in canvas units from its centre. The HUD
    /// lies in the main camera's world, so its point on the screen maps straight back to the canvas.</summary>
    static Vector2 CanvasPosition(SceneObject o) => LocalIn(MainRect.Transform, o);

    /// <summary>An object's place in another's local space: the middle of its rectangle, as the HUD's
    /// rectangles pivot on the edge they are anchored to.</summary>
    static Vector2 LocalIn(Transform space, SceneObject o)
    {
        var world = o.GetComponent<RectTransform>() is { } rt ? o.Transform.TransformPoint(new Vector3(rt.Rect.Center, 0)) : o.Transform.Position;
        var local = space.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Moves a UI object under another parent without moving it on the screen.</summary>
    static void MoveKeepingPlace(SceneObject o, SceneObject parent, int siblingIndex)
    {
        var world = o.Transform.Position;
        var worldScale = o.Transform.LossyScale;
        o.SetParent(parent, false);
        o.SetSiblingIndex(siblingIndex);
        // Anchor the rectangle in the new parent first, then put it back where it was.
        o.GetComponent<RectTransform>()?.Sync();
        o.Transform.Position = world;
        var parentScale = parent.Transform.LossyScale;
        o.Transform.LocalScale = new Vector3(worldScale.X / parentScale.X, worldScale.Y / parentScale.Y, o.Transform.LocalScale.Z);
    }

    static RectTransform MainRect => MainCanvas.Instance?.MainRect ?? throw new InvalidOperationException("no main canvas");

    ILevelController_Tutorial Controller => mLevelController ?? throw new InvalidOperationException("TutorialGameUI is not wired to the level controller");
    Image Fader => FaderImg ?? throw Missing(nameof(FaderImg));
    TutorFocusControl Focus => focusControl ?? throw Missing(nameof(focusControl));
    TutorArrow Arrow => arrow ?? throw Missing(nameof(arrow));
    TutorInfoText Info => infoText ?? throw Missing(nameof(infoText));
    TutorContinueBtn Continue => continueBtn ?? throw Missing(nameof(continueBtn));
    TutorHand Hand => tutorHand ?? throw Missing(nameof(tutorHand));
    Button HintBtn => boosterBtnHint ?? throw Missing(nameof(boosterBtnHint));
    ItemsContainer ItemsPanel => itemsContainer ?? throw Missing(nameof(itemsContainer));

    static InvalidOperationException Missing(string field) => new("TutorialGameUI." + field + " is not set");
}
