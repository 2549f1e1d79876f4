// Small constructors for the scenes' UI objects: rectangles placed by an anchor point, panels,
// labels and buttons in the HUD's visual family. Positions and sizes are canvas units of the
// 1920x1080 reference.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        Left = new(0f, 0.5f), Right = new(1f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f),
        BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    public static readonly Color TextLight = new(1f, 0.97f, 0.9f);
    public static readonly Color TextGold = new(1f, 0.85f, 0.4f);
    public static readonly Color FaderColor = new(0.11f, 0.09f, 0.23f);

    /// <summary>The narrowest canvas the layouts fit (a 5:4 window's): an upright window scales by its width.</summary>
    public const float MIN_CANVAS_WIDTH = 1350f;

    /// <summary>Bars keep their height on wider windows (anchors spread them over the width), and
    /// an upright window shrinks the whole layout to keep it inside.</summary>
    public static void AddScaler(SceneObject canvas)
    {
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 1f;
        scaler.MinWidth = MIN_CANVAS_WIDTH;
    }

    /// <summary>A rectangle anchored at a point of its parent, its pivot on the same point.</summary>
    public static RectTransform Node(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(active);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Stretch(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(active);
        var rt = o.AddComponent<RectTransform>();
        rt.FillParent();
        return rt;
    }

    public static Image Picture(SceneObject parent, string name, SpriteCatalog.Entry sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? tint = null, bool raycast = false)
    {
        var rt = Node(parent, name, anchor, pos, size);
        return AddImage(rt.SceneObject, sprite, tint, raycast);
    }

    public static Image AddImage(SceneObject o, SpriteCatalog.Entry sprite, Color? tint = null, bool raycast = false)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = UiSprites.Get(sprite);
        img.Type = img.Sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        img.Color = tint ?? Color.White;
        img.RaycastTarget = raycast;
        FitBorders(img);
        return img;
    }

    // Borders shrink on an element smaller than the sprite's two borders, so the corners never overlap.
    static void FitBorders(Image img)
    {
        var b = img.Sprite!.Border;
        var widest = MathF.Max(b.X + b.Z, b.Y + b.W);
        if (widest <= 0) return;
        var size = img.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        var room = MathF.Min(size.X, size.Y);
        if (room > 0) img.BorderScale = MathF.Min(1f, room * 0.96f / widest);
    }

    /// <summary>A full-parent plain colour that catches the pointer, so nothing below it can be pressed.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color color)
    {
        var rt = Stretch(parent, name);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = true;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string content, float fontSize, Vector2 anchor, Vector2 pos, Vector2 size,
        Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rt = Node(parent, name, anchor, pos, size);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? TextLight;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A label set in the display face.</summary>
    public static Text Title(SceneObject parent, string name, string content, float fontSize, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var text = Label(parent, name, content, fontSize, anchor, pos, size, color);
        text.Face = FontFace.Title;
        return text;
    }

    /// <summary>A pressable sprite with the press animation.</summary>
    public static Button Button(SceneObject parent, string name, SpriteCatalog.Entry sprite, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var img = Picture(parent, name, sprite, anchor, pos, size, raycast: true);
        var btn = img.SceneObject.AddComponent<Button>();
        img.SceneObject.AddComponent<ButtonAnim>();
        img.SceneObject.AddComponent<SoundClickOnBtn>();
        return btn;
    }

    /// <summary>A big button with a label; the label is the returned button's only text.</summary>
    public static Button TextButton(SceneObject parent, string name, SpriteCatalog.Entry sprite, string label, Vector2 anchor, Vector2 pos, Vector2 size,
        out Text text, float fontSize = 44)
    {
        var btn = Button(parent, name, sprite, anchor, pos, size);
        text = Label(btn.SceneObject, "Label", label, fontSize, Center, new Vector2(0, 4), size - new Vector2(40, 10));
        return btn;
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, SpriteCatalog.Entry icon, Vector2 anchor, Vector2 pos, float size)
    {
        var btn = Button(parent, name, SpriteCatalog.ButtonRound, anchor, pos, new Vector2(size));
        Picture(btn.SceneObject, "Icon", icon, Center, Vector2.Zero, new Vector2(size * 0.55f));
        return btn;
    }

    /// <summary>A text with a copy over it for the glow flash.</summary>
    public static GlowText GlowLabel(SceneObject parent, string name, float fontSize, Vector2 anchor, Vector2 pos, Vector2 size, Color color)
    {
        var main = Label(parent, name, "", fontSize, anchor, pos, size, color);
        var glow = Label(main.SceneObject, "Glow", "", fontSize, Center, Vector2.Zero, size, Color.White);
        glow.SceneObject.SetActive(false);
        var g = main.SceneObject.AddComponent<GlowText>();
        g.mainText = main;
        g.glowText = glow;
        return g;
    }
}
