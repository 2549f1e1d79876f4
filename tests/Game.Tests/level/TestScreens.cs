// The real screens and HUD pieces that the level play controller drives, laid out plainly:
// the fader, the start/pause/finish screen, the two offers, the items panel and the hint button.
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

static class TestScreens
{
    /// <summary>Built detached and attached at the end, so every component starts with its fields set.</summary>
    public static UIManager Build(SceneObject hudRoot, Camera gameCamera)
    {
        var hud = new SceneObject("Screens");
        hud.AddComponent<RectTransform>();
        var managerGo = new SceneObject("UIManager");
        var ui = managerGo.AddComponent<UIManager>();
        ui.gameCamera = gameCamera;
        ui.globalBack = Node(hud, "Fader").AddComponent<GlobalBackground>();
        // The fader must not take part in pointer hits, or while shown it would catch taps meant
        // for what lies beneath.
        ui.globalBack.SceneObject.AddComponent<Image>().RaycastTarget = false;
        ui.globalBack.SceneObject.SetActive(false);

        var pause = Node(hud, "StartPauseScreen");
        var sps = pause.AddComponent<StartPauseScreen>();
        sps.cg = pause.AddComponent<GroupOpacity>();
        sps.startContinueBtn = Button(pause, "PlayBtn", Vector2.Zero);
        // Screens are left inactive, so a test that finds one active knows that the game opened
        // it.
        pause.SetActive(false);
        ui.startpauseScreenUI = sps;

        var addTime = Node(hud, "AddTimeScreen");
        var ats = addTime.AddComponent<AddTimeScreen>();
        // The nodes are 120 units square, so buttons centred at (0, -100) and (300, 300) do not
        // overlap and a tap on one centre cannot land on the other.
        ats.AdsBtn = Button(addTime, "AdsBtn", new Vector2(0, -100));
        ats.closeBtn = Button(addTime, "CloseBtn", new Vector2(300, 300));
        addTime.SetActive(false);
        ui.addTimeScreenUI = ats;

        var bomb = Node(hud, "BombScreen");
        var bs = bomb.AddComponent<BombScreen>();
        bs.adBtn = Button(bomb, "AdBtn", new Vector2(0, -100));
        bs.closeBtn = Button(bomb, "CloseBtn", new Vector2(300, 300));
        bomb.SetActive(false);
        ui.bombScreenUI = bs;

        var panel = Node(hud, "ItemsPanel");
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -480);
        var items = panel.AddComponent<ItemsContainer>();
        // Array order is screen order: slot 0 is the leftmost and slot 4 the rightmost.
        items.images = Enumerable.Range(0, 5).Select(i => Slot(panel, i)).ToArray();
        ui.itemsPreviewContainer = items;

        managerGo.SetParent(hud, false);
        // Attaching comes after all the wiring above, because components start once the tree is
        // live and would otherwise find fields unset. FillParent follows, when there is a parent
        // to fill.
        hud.SetParent(hudRoot, false);
        hud.GetComponent<RectTransform>()!.FillParent();
        return ui;
    }

    static ItemPreviewImage Slot(SceneObject panel, int i)
    {
        var slot = Node(panel, "Slot" + i);
        // Runs from -400 for slot 0 to 400 for slot 4, centred on the panel. The step of 200
        // leaves gaps of 80 between slots 120 wide.
        slot.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-400 + i * 200, 0);
        var image = slot.AddComponent<ItemPreviewImage>();
        image.offStateGO = Node(slot, "Off");
        image.onStateGO = Node(slot, "On");
        var glow = Node(slot, "Glow");
        image.bgAnimImg = glow.AddComponent<Image>();
        // The glow is decoration and is kept out of pointer hits, like the fader.
        image.bgAnimImg.RaycastTarget = false;
        return image;
    }

    public static BoosterHintBtn HintButton(SceneObject hud)
    {
        var go = Node(hud, "HintBtn");
        go.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(860, -460);
        // Created with new and added to the node only as the last step. The parent may already be
        // live here, so building it detached is what ensures that its fields are set when it is
        // attached.
        var hint = new BoosterHintBtn();
        go.AddComponent<Image>();
        hint.btn = go.AddComponent<Button>();
        hint.idleTrForStupidAnim = go.GetComponent<RectTransform>();
        var badge = Node(go, "Counter");
        hint.counterPanel = badge;
        hint.countText = badge.AddComponent<Text>();
        go.AddComponent(hint);
        return hint;
    }

    public static Button Button(SceneObject parent, string name, Vector2 at)
    {
        var go = Node(parent, name);
        go.GetComponent<RectTransform>()!.AnchoredPosition = at;
        // The button needs a graphic for the pointer to hit; unlike the fader's, this image keeps
        // its raycast target on.
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Attaches the node to its parent at once, so it stays detached just as long as the parent
    /// does. The 120 × 120 size applies to screens and slots as well as buttons.
    /// </summary>
    static SceneObject Node(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SizeDelta = new Vector2(120, 120);
        return o;
    }
}
