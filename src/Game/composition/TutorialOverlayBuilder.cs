// Builds the tutorial overlay: fader, focus overlay, hand, text bubble, arrow and continue button
// on the tutorial's canvas above the HUD, and the tutorial manager beside them. The tree is
// made detached and joins the scene in one piece, so every component is created with its
// references already set. Objects that an editor-set field holds are named after the field.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class TutorialOverlayBuilder
{
    static readonly Color FaderColor = new(0.07f, 0.05f, 0.18f, 0f);
    static readonly Color FocusColor = new(0.05f, 0.04f, 0.14f, 0.8f);
    static readonly Color RingColor = new(1f, 0.86f, 0.36f);
    static readonly Color TextColor = new(0.24f, 0.16f, 0.1f);
    const float HAND_SCALE = 1.25f, ARROW_SCALE = 0.9f, ARROW_TIP_FROM_BOTTOM = 10f;

    /// <summary>Where the main scene's HUD puts the hint button (right edge, middle) and the items
    /// panel (bottom bar): the arrow comes at the button from its left and drops onto the panel.</summary>
    public static TutorialGameUI.ShiftAddons SceneShiftAddons() => new()
    {
        // Mirrored upwards and turned to point right, the tip stops just short of the button.
        ShiftAddonArrowForHint = new(-143, 0),
        RotationArrowForHint = new(0, 0, -90),
        ShiftAddonInfoForHint = new(-730, 0),
        // Pointing down onto the panel's left part, the text above it, clear of the continue button.
        ShiftAddonArrowForSilhouette = new(-300, 146),
        ShiftAddonInfoForSilhouette = new(0, 460),
        ShiftAddonArrowForBomb = new(-300, 146),
        ShiftAddonInfoForBomb = new(0, 460),
    };

    /// <summary>The main scene's tutorial: the overlay and the manager on the tutorial canvas.</summary>
    public static TutorialGameUI Build(MainScene scene)
    {
        var ui = Build(scene.TutorialCanvas.SceneObject, scene.HintBtn.btn!, scene.UIManager.itemsPreviewContainer!, SceneShiftAddons());
        new SceneObject("TutorialManager", scene.TutorialCanvas.SceneObject).AddComponent<TutorialManager>();
        return ui;
    }

    /// <summary>Adds the overlay as the last child of parent, a full-canvas object above the HUD.</summary>
    public static TutorialGameUI Build(SceneObject parent, Button hintButton, ItemsContainer itemsPanel, TutorialGameUI.ShiftAddons shiftAddons)
    {
        var root = new SceneObject("TutorialGameUI");
        root.AddComponent<RectTransform>().FillParent();
        var ui = root.AddComponent<TutorialGameUI>();

        ui.FaderImg = FullImage("FaderImg", root, FaderColor);
        var focusImg = FullImage("focusControl", root, FocusColor);
        ui.focusControl = focusImg.SceneObject.AddComponent<TutorFocusControl>();
        ui.focusControl.Image = focusImg;
        ui.tutorHand = Hand(root);
        ui.infoText = InfoText(root);
        ui.arrow = Arrow(root);
        ui.continueBtn = ContinueButton(root);
        ui.boosterBtnHint = hintButton;
        ui.itemsContainer = itemsPanel;
        ui.shiftAddons = shiftAddons;

        root.SetParent(parent, false);
        root.GetComponent<RectTransform>()!.FillParent();
        return ui;
    }

    static Image FullImage(string name, SceneObject parent, Color color)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().FillParent();
        var img = o.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    static TutorHand Hand(SceneObject parent)
    {
        var o = Node("tutorHand", parent, new Vector2(10, 10), Vector2.Zero);
        var hand = o.SceneObject.AddComponent<TutorHand>();
        hand.circleRT = Picture("circleRT", o.SceneObject, TutorArt.Ring(), new Vector2(130, 130), Vector2.Zero, RingColor);
        // The fingertip sits on the hand's origin, so the press scales about the item.
        hand.handRT = Node("handRT", o.SceneObject, new Vector2(10, 10), Vector2.Zero);
        var (finger, palm) = TutorArt.Hand();
        var fingerRoot = new Vector2(TutorArt.FingerRegion.Center.X, TutorArt.FingerRegion.YMax);
        hand.fingerRT = Picture("fingerRT", hand.handRT.SceneObject, finger, TutorArt.FingerRegion.Size * HAND_SCALE,
            FromTip(fingerRoot), Color.White, new Vector2(0.5f, 0f));
        Picture("palm", hand.handRT.SceneObject, palm, TutorArt.PalmRegion.Size * HAND_SCALE, FromTip(TutorArt.PalmRegion.Center), Color.White);
        o.SceneObject.SetActive(false);
        return hand;
    }

    /// <summary>A point of the hand picture (pixels, y down) relative to the fingertip, in canvas units.</summary>
    static Vector2 FromTip(Vector2 pixel) => new Vector2(pixel.X - TutorArt.FingerTip.X, TutorArt.FingerTip.Y - pixel.Y) * HAND_SCALE;

    static TutorInfoText InfoText(SceneObject parent)
    {
        var back = Picture("infoText", parent, TutorArt.Bubble(), new Vector2(860, 230), Vector2.Zero, Color.White);
        back.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label("Text", back.SceneObject, 44f, TextColor, new Vector2(44, 28));
        return back.SceneObject.AddComponent<TutorInfoText>();
    }

    static TutorArrow Arrow(SceneObject parent)
    {
        var o = Node("arrow", parent, new Vector2(10, 10), Vector2.Zero);
        var arrow = o.SceneObject.AddComponent<TutorArrow>();
        // The image points down with its pivot on the tip, and bobs between 60 below the arrow's place and the place itself.
        var tipPivot = new Vector2(0.5f, ARROW_TIP_FROM_BOTTOM / TutorArt.ArrowSize.Y);
        arrow.imgRt = Picture("imgRt", o.SceneObject, TutorArt.Arrow(), TutorArt.ArrowSize * ARROW_SCALE, new Vector2(0, -60), Color.White, tipPivot);
        return arrow;
    }

    static TutorContinueBtn ContinueButton(SceneObject parent)
    {
        var back = Picture("continueBtn", parent, TutorArt.ButtonBack(), new Vector2(400, 120), new Vector2(0, -190), Color.White);
        var img = back.GetComponent<Image>()!;
        img.Type = ImageType.Sliced;
        img.RaycastTarget = true;
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = img;
        // Enter goes on with the lesson, as it presses every window's main button.
        button.IsDefault = true;
        Label("Label", back.SceneObject, 48f, Color.White, new Vector2(24, 12)).Content = LocalizationManager.GetLoca("key_continue_btn");
        return back.SceneObject.AddComponent<TutorContinueBtn>();
    }

    static RectTransform Node(string name, SceneObject parent, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A sprite in a rectangle; it lets the pointer through, so the player can tap what lies below.</summary>
    static RectTransform Picture(string name, SceneObject parent, Sprite sprite, Vector2 size, Vector2 position, Color color, Vector2? pivot = null)
    {
        var rt = Node(name, parent, size, position, pivot);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return rt;
    }

    static Text Label(string name, SceneObject parent, float fontSize, Color color, Vector2 margin)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.FillParent();
        rt.OffsetMin = margin;
        rt.OffsetMax = -margin;
        var text = o.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }
}
