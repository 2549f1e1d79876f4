// Builds the tutorial overlay on the HUD canvas: fader, focus overlay, hand, text bubble, arrow
// and continue button, with the tutorial manager beside them. The tree is made detached and joins
// the scene in one piece, so every component is created with its references already set.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public static class TutorialOverlayBuilder
{
    static readonly Color FaderColor = new(0.07f, 0.05f, 0.18f, 0f);
    static readonly Color FocusColor = new(0.05f, 0.04f, 0.14f, 0.8f);
    static readonly Color RingColor = new(1f, 0.86f, 0.36f);
    static readonly Color TextColor = new(0.24f, 0.16f, 0.1f);

    /// <summary>Adds the overlay as the last child of parent (a full-canvas object above the HUD).</summary>
    public static TutorialGameUI Build(SceneObject parent, Button hintButton, ItemsContainer itemsPanel, TutorialGameUI.ShiftAddons shiftAddons)
    {
        var root = new SceneObject("TutorialUI");
        root.AddComponent<RectTransform>().FillParent();
        var ui = root.AddComponent<TutorialGameUI>();
        root.AddComponent<TutorialManager>();

        ui.FaderImg = FullImage("Fader", root, FaderColor);
        var focusImg = FullImage("Focus", root, FocusColor);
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
        var o = Node("TutorHand", parent, new Vector2(10, 10), Vector2.Zero);
        var hand = o.SceneObject.AddComponent<TutorHand>();
        hand.circleRT = Picture("Ring", o.SceneObject, TutorArt.Ring(), new Vector2(130, 130), Vector2.Zero, RingColor);
        hand.handRT = Node("Hand", o.SceneObject, new Vector2(10, 10), Vector2.Zero);
        // The fingertip sits on the hand's origin, so the press scales about the item.
        hand.fingerRT = Picture("Finger", hand.handRT.SceneObject, TutorArt.Finger(), new Vector2(64, 160), new Vector2(0, -152), Color.White, new Vector2(0.5f, 0f));
        Picture("Palm", hand.handRT.SceneObject, TutorArt.Palm(), new Vector2(180, 200), new Vector2(28, -200), Color.White);
        o.SceneObject.SetActive(false);
        return hand;
    }

    static TutorInfoText InfoText(SceneObject parent)
    {
        var back = Picture("InfoText", parent, TutorArt.Bubble(), new Vector2(860, 230), Vector2.Zero, Color.White);
        back.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label("Text", back.SceneObject, 44f, TextColor, new Vector2(44, 28));
        return back.SceneObject.AddComponent<TutorInfoText>();
    }

    static TutorArrow Arrow(SceneObject parent)
    {
        var o = Node("Arrow", parent, new Vector2(10, 10), Vector2.Zero);
        var arrow = o.SceneObject.AddComponent<TutorArrow>();
        // The tip is the image's upper edge: the image bobs up to the arrow's own place.
        arrow.imgRt = Picture("Img", o.SceneObject, TutorArt.Arrow(), new Vector2(112, 154), new Vector2(0, -60), Color.White, new Vector2(0.5f, 1f));
        return arrow;
    }

    static TutorContinueBtn ContinueButton(SceneObject parent)
    {
        var back = Picture("ContinueBtn", parent, TutorArt.ButtonBack(), new Vector2(400, 120), new Vector2(0, -300), Color.White);
        var img = back.GetComponent<Image>()!;
        img.Type = ImageType.Sliced;
        img.RaycastTarget = true;
        back.SceneObject.AddComponent<Button>().TargetGraphic = img;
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
