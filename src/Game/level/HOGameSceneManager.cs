// The root component of a level's picture. It turns taps on the picture into item-found and
// wrong-tap events, keeps per-item wrong-tap statistics, offers the items hints choose from,
// sizes the game camera and relays its view changes. The items belong to the picture; the
// lists only refer to them.
using System.Numerics;
using tamblewick.game;
using Tamblewick.Engine;
using vexatools;

public class HOGameSceneManager : Component
{
    public const string DefSpriteMaterialName = "Materials/DefSpriteMaterial";

    public static HOGameSceneManager? Instance;
    static bool canInput;
    public static HOGameHiddenItem? TutorialItem;
    public static Camera? HogCamera;
    Material? defSpriteMaterial;

    public static bool CanInput { get => canInput; set => canInput = value; }

    public event Action<HOGameHiddenItem[]>? OnItemFindedEvent;
    public event Action? OnMistakeClickEvent;
    // The close-word countdown that would raise these is not part of any level mode here;
    // the controller still listens, so a mode that adds it needs no other change.
#pragma warning disable CS0067
    public event Action<HOGameHiddenItem>? OnItemCloseWordStartEvent;
    public event Action<HOGameHiddenItem, float>? OnItemCloseWordProgressEvent;
    public event Action<HOGameHiddenItem[]>? OnItemCloseWordCompleteEvent;
#pragma warning restore CS0067
    public event Action<HOGameHiddenItem>? OnNeedShowNightEffectEvent;
    public event Action? OnCamPosChangedEvent;

    int mCurDiff;
    public Camera? hogCamera;
    HOGameCam? hoGameCam;
    public int SceneWidth = 512;
    public int SceneHeight = 512;
    /// <summary>The picture's drawn objects in reading order, when its bundle lists them.</summary>
    public PictureObjects? Objects;
    public List<HOGameHiddenItem> hiddenItems = new();
    public HOGameBackground? backgroundItem;
    public List<HOGamePassiveItem> passiveItems = new();
    public List<HOGameHiddenItemPatch> patchItems = new();
    List<HOGameHiddenItem> activeInSessionItems = new();
    /// <summary>
    /// The last item found. It may still be in activeItemsInSearch until RemoveFindedItems runs, so
    /// hint choice skips it explicitly.
    /// </summary>
    HOGameHiddenItem? selectedItem1;
    List<HOGameHiddenItem> activeItemsInSearch = new();
    List<HOGameHiddenItem> activeItemsAtStart = new();
    /// <summary>
    /// Holds what the last GetHintItems returned, at most one item, less any item found since.
    /// </summary>
    List<HOGameHiddenItem> hintItems = new();
    List<TopWrongElement> mTopWrongElemsList = new();
    Rect bottomUIItemsRect, topUIItemsRect;
    HOGameHiddenItem? hintItem1;

    // ----- read-only state -----

    public Vector2 SceneResolution => new(SceneWidth, SceneHeight);
    public float CameraOrtoSize => hogCamera?.OrthographicSize ?? 0f;
    public float CameraZoomValue => hoGameCam?.CurZoom ?? 1f;
    public Camera? HogCam => hogCamera;
    public int ActiveItemsCnt
    {
        get
        {
            // The count falls at the tap, not at removal: with five items and one just found it
            // gives 4, though the list still holds five.
            var n = 0;
            foreach (var item in activeInSessionItems)
                if (!item.IsFounded) n++;
            return n;
        }
    }
    public bool ExistsItemsToSearch => ActiveItemsCnt > 0;
    public List<HOGameHiddenItem> HiddenItems => hiddenItems;
    public List<HOGameHiddenItem> ActiveItemsInSearch => activeItemsInSearch;
    public List<HOGameHiddenItem> ActiveItemsAtStart => activeItemsAtStart;
    public Rect BottomUIItemsRect => bottomUIItemsRect;
    public Rect TopUIItemsRect => topUIItemsRect;
    internal HOGameCam? GameCam => hoGameCam;

    /// <summary>Items with wrong taps, most first; ties keep their item order.</summary>
    public List<TopWrongElement> TopWrongItemsList =>
        mTopWrongElemsList.Where(e => e.WrongCounter > 0).OrderByDescending(e => e.WrongCounter).ToList();

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        Instance = this;
        HogCamera = hogCamera;
        Runtime.Current.ScreenResized += onScreenResized;
    }

    // Runs before the camera controller's start, which takes the sized camera as its default.
    protected override void OnBeforeFirstFrame()
    {
        if (hogCamera is null) return;
        hogCamera.OrthographicSize = DefaultViewSize(out var rectWidth);
        hogCamera.Rect = hogCamera.Rect with { Width = rectWidth };
    }

    /// <summary>The camera's size at zoom 1 and its share of the screen's width. Fitted to its width,
    /// an upright window would show the picture in a band across its middle: there the view fills
    /// a share of the height instead, and the player pans across the picture.</summary>
    float DefaultViewSize(out float rectWidth)
    {
        var settings = VexaTools.GetGameSizeSettingsBySceneWidth(SceneWidth);
        rectWidth = settings.CamRectWidth;
        var share = Screen.Width < Screen.Height ? UPRIGHT_PICTURE_SHARE : NARROW_PICTURE_SHARE;
        return MathF.Min(settings.CamOrthoSize, SceneHeight * 0.5f / share);
    }

    /// <summary>The share of an upright window's height the picture fills, and the least share of
    /// any other window's.</summary>
    const float UPRIGHT_PICTURE_SHARE = 0.8f, NARROW_PICTURE_SHARE = 0.7f;

    /// <summary>The window changed shape: the view is sized as a start at that shape sizes it.</summary>
    void onScreenResized()
    {
        if (hogCamera is null) return;
        var size = DefaultViewSize(out var rectWidth);
        hogCamera.Rect = hogCamera.Rect with { Width = rectWidth };
        // A controller not started yet takes the camera's size as it finds it.
        hogCamera.OrthographicSize = size;
        hoGameCam?.Refit(size, VexaTools.GetGameSizeSettingsBySceneWidth(SceneWidth).CamOrthoSize);
    }

    protected override void OnDestroyed()
    {
        Runtime.Current.ScreenResized -= onScreenResized;
        StopAllRoutines();
        if (backgroundItem is not null) backgroundItem.OnPointerDownEvent -= onBackgroundClick;
        HOGameCam.OnCamPosChangedEvent -= onCamPosChanged;
        HogCamera = null;
        TutorialItem = null;
        if (Instance == this) Instance = null;
        hiddenItems.Clear();
        passiveItems.Clear();
        patchItems.Clear();
        activeInSessionItems.Clear();
        activeItemsInSearch.Clear();
        activeItemsAtStart.Clear();
        hintItems.Clear();
        mTopWrongElemsList.Clear();
        backgroundItem = null;
        hintItem1 = selectedItem1 = null;
    }

    // ----- level flow -----

    public void InitForGame(int diff, bool needRestore, Camera usecam, string tutorialItemName)
    {
        PlaceGameCamera(usecam);
        hoGameCam = usecam.SceneObject.AddComponent<HOGameCam>();
        // Removing before adding keeps a single subscription when the handler is already attached;
        // the background and item handlers below do the same.
        HOGameCam.OnCamPosChangedEvent -= onCamPosChanged;
        HOGameCam.OnCamPosChangedEvent += onCamPosChanged;
        mCurDiff = diff;
        SetAllMaterials(DefSpriteMaterial());
        if (backgroundItem is not null)
        {
            backgroundItem.OnPointerDownEvent -= onBackgroundClick;
            backgroundItem.OnPointerDownEvent += onBackgroundClick;
        }
        // The session and search lists shrink as found items are removed; activeItemsAtStart keeps
        // the full set until the picture is destroyed.
        activeInSessionItems.AddRange(hiddenItems);
        activeItemsInSearch.AddRange(hiddenItems);
        activeItemsAtStart.AddRange(hiddenItems);
        for (var i = 0; i < activeInSessionItems.Count; i++)
        {
            var item = activeInSessionItems[i];
            item.EnableSearch();
            // The index is the item's place at the start, counted from 0; removing found items
            // does not renumber the rest.
            item.SearchIndx = i;
            item.OnItemClickEvent -= onItemClick;
            item.OnItemClickEvent += onItemClick;
        }
        if (!string.IsNullOrEmpty(tutorialItemName))
        {
            var wanted = tutorialItemName.ToLowerInvariant();
            // The match ignores case, so "Lamp" finds "lamp". A name that matches nothing gives
            // null, and an empty name skips this block and leaves TutorialItem as it was.
            TutorialItem = activeInSessionItems.FirstOrDefault(i => i.itemName.ToLowerInvariant() == wanted);
        }
    }

    // The game camera takes the place of the picture's own camera. A picture without one is
    // looked at from its centre, where its own camera would stand.
    void PlaceGameCamera(Camera usecam)
    {
        var z = usecam.Transform.Position.Z;
        if (hogCamera is not null && hogCamera != usecam)
        {
            // The position is copied whole, Z included, before the picture's camera object is
            // destroyed. If hogCamera already is the game camera, neither branch moves it.
            usecam.Transform.Position = hogCamera.Transform.Position;
            hogCamera.SceneObject.DestroyNow();
        }
        else if (hogCamera is null)
        {
            // A 512x512 picture is centred at local (256, 256), turned into world space here; the
            // game camera keeps its own Z.
            var centre = Transform.TransformPoint(new Vector3(SceneWidth * 0.5f, SceneHeight * 0.5f, 0f));
            usecam.Transform.Position = centre with { Z = z };
        }
        hogCamera = usecam;
        HogCamera = usecam;
    }

    void SetAllMaterials(Material mat)
    {
        backgroundItem?.SetMaterials(mat);
        foreach (var item in hiddenItems)
        {
            // LowerName runs here, before StartGame copies the item names into the wrong-tap
            // entries that onItemClick later looks up by name.
            item.LowerName();
            item.SetMaterials(mat);
        }
        foreach (var item in passiveItems) item.SetMaterials(mat);
        foreach (var item in patchItems) item.SetMaterials(mat);
    }

    Material DefSpriteMaterial() => defSpriteMaterial ??= new Material(DefSpriteMaterialName);

    public void StartGame(bool needRestore)
    {
        foreach (var item in activeInSessionItems)
            mTopWrongElemsList.Add(new TopWrongElement { Name = item.itemName, WrongCounter = 0, Founded = false });
    }

    // The picture keeps no state across a pause; an unfinished level is rebuilt from its template.
    public void ContinueGame() { }
    public void SaveData() { }
    public void DeactivateClosedWordsMode() { }

    // ----- taps -----

    void onItemClick(HOGameHiddenItem item)
    {
        Log.Line("Item clicked:" + item.itemName);
        // With a tutorial item set, a tap on any item passes this check, not only one on the
        // tutorial item.
        if (!canInput && TutorialItem is null) return;
        if (item.IsClosed || item.IsFounded)
        {
            onMistakeClick();
            return;
        }
        // The item is marked and its statistics closed before the event is raised, so listeners
        // already see it as found and ActiveItemsCnt reduced.
        selectedItem1 = item;
        item.DisableSearch();
        item.IsFounded = true;
        hintItems.Remove(item);
        var stats = mTopWrongElemsList.FirstOrDefault(e => e.Name == item.itemName);
        if (stats is not null) stats.Founded = true;
        OnItemFindedEvent?.Invoke([item]);
    }

    void onBackgroundClick()
    {
        // While the camera moves or zooms, a tap is taken as part of the gesture and does not
        // count as wrong.
        if (!canInput || GestureInProgress) return;
        var touches = Input.Touches;
        // The position is used only for the log line; onMistakeClick reads the touch again for its
        // own check.
        var pos = touches.Count > 0 ? touches[0].Position : Vector2.Zero;
        Log.Line("[HOGameSceneManager::onBackGroundClick] mousePos:" + pos);
        onMistakeClick();
    }

    bool GestureInProgress => hoGameCam is not null && (hoGameCam.IsMoving || hoGameCam.NowInZoom);

    void onMistakeClick()
    {
        // The checks are repeated because onItemClick comes here directly, and with a tutorial
        // item set it may do so while input is off.
        if (!canInput || GestureInProgress) return;
        var touches = Input.Touches;
        if (touches.Count == 0 || hogCamera is null) return;
        var viewport = hogCamera.ScreenToViewportPoint(new Vector3(touches[0].Position, 0f));
        // Viewport coordinates run from 0 to 1 across the camera's rectangle, so a tap at X 1.2
        // lies outside the picture's view and costs nothing.
        if (viewport.X < 0 || viewport.X > 1 || viewport.Y < 0 || viewport.Y > 1) return;
        // A wrong tap counts against every item still unfound, so a counter tells how many wrong
        // taps fell while its item was being sought. If one item is found after the first of three
        // wrong taps, it stays at 1 and the others reach 3.
        foreach (var e in mTopWrongElemsList)
            if (!e.Founded) e.WrongCounter++;
        OnMistakeClickEvent?.Invoke();
    }

    public void RemoveFindedItems(HOGameHiddenItem[] items)
    {
        foreach (var item in items)
        {
            activeInSessionItems.Remove(item);
            activeItemsInSearch.Remove(item);
        }
    }

    // ----- item choice -----

    public HOGameHiddenItem? FindRandomItem() => GetRandomItem();

    /// <summary>
    /// Gives null once the list is empty. Items already found can be drawn until RemoveFindedItems
    /// drops them.
    /// </summary>
    public HOGameHiddenItem? GetRandomItem() =>
        activeItemsInSearch.Count == 0 ? null : activeItemsInSearch[RandomSource.Next(activeItemsInSearch.Count)];

    /// <summary>
    /// Despite the name, this needs the whole name to be equal, case included.
    /// </summary>
    public HOGameHiddenItem? FindItemContainName(string name) =>
        activeItemsInSearch.FirstOrDefault(i => i.itemName == name);

    void SetFirstHintItem()
    {
        // The previous hint is only the fallback; a random open item replaces it whenever there is
        // one. With A just found, B open and C closed, the choice is B; with A alone, the previous
        // hint stands, or null.
        hintItem1 = hintItems.Count > 0 ? hintItems[0] : null;
        var candidates = activeItemsInSearch.Where(i => !i.IsClosed && i != selectedItem1).ToList();
        if (candidates.Count > 0) hintItem1 = candidates[RandomSource.Next(candidates.Count)];
    }

    /// <summary>
    /// Returns a new list of one item, or an empty one, and remembers the choice as the fallback
    /// for the next call.
    /// </summary>
    public List<HOGameHiddenItem> GetHintItems()
    {
        SetFirstHintItem();
        var result = new List<HOGameHiddenItem>();
        if (hintItem1 is not null) result.Add(hintItem1);
        hintItems.Clear();
        hintItems.AddRange(result);
        return result;
    }

    public Sprite? GetImageForHint(HOGameHiddenItem? item) =>
        item is not null && item != selectedItem1 ? item.GetSprite() : null;

    // ----- shakes -----

    public HOGameHiddenItem? ShakeRandomItem() => ShakeChosen(GetRandomItem());
    public HOGameHiddenItem? SearchRandomItem() => ShakeChosen(GetRandomItem());
    public HOGameHiddenItem? FindAndShakeRandomItem() => ShakeChosen(GetRandomItem());
    public HOGameHiddenItem? FindAndShakeAnimItemContainName(string name) => ShakeChosen(FindItemContainName(name));

    public void FindAndShakeAnimItem(HOGameHiddenItem item)
    {
        // Stops tweens already running on the item, so that an old one and the new shake do not
        // both drive its transform.
        Tweens.Kill(item.Transform);
        ShakeChosen(item);
    }

    /// <summary>
    /// The item is moved to local Z 10 and its patch hidden for the length of the shake. Both are
    /// put back only in the callback passed to ShakeAnim, from the position saved here. A null item
    /// returns null and raises no event.
    /// </summary>
    HOGameHiddenItem? ShakeChosen(HOGameHiddenItem? item)
    {
        if (item is null) return null;
        var rest = item.Transform.LocalPosition;
        item.Transform.LocalPosition = rest with { Z = 10f };
        item.PatchItemGO?.SetActive(false);
        OnNeedShowNightEffectEvent?.Invoke(item);
        item.ShakeAnim(() =>
        {
            item.PatchItemGO?.SetActive(true);
            item.Transform.LocalPosition = rest;
        });
        return item;
    }

    // ----- camera relays -----

    void onCamPosChanged() => OnCamPosChangedEvent?.Invoke();

    /// <summary>
    /// Before InitForGame has added the camera controller this does nothing, and completeCallback
    /// is not called; the same holds for ZoomOutAndMoveCam.
    /// </summary>
    public void ZoomOutCam(Action? completeCallback) => hoGameCam?.ZoomOut(completeCallback);

    public void ZoomOutAndMoveCam(Vector3 newLocalCamPos, float dur, Action? completeCallback) =>
        hoGameCam?.ZoomOutAndMoveToPos(newLocalCamPos, dur, completeCallback);

    public void SetCamLeftPos() => hoGameCam?.SetLeftPos();

    // ----- assembly -----

    public void SetBlockedRects(Rect bottomRect, Rect topRect)
    {
        bottomUIItemsRect = bottomRect;
        topUIItemsRect = topRect;
    }

    public void SetSceneSize(int w, int h)
    {
        SceneWidth = w;
        SceneHeight = h;
        if (hogCamera is null) return;
        // Orthographic size is half the visible height: a 512x512 scene gets 256, with the camera
        // centred at (256, 256), so the view spans the full height.
        hogCamera.OrthographicSize = h * 0.5f;
        hogCamera.Transform.LocalPosition = new Vector3(w * 0.5f, h * 0.5f, hogCamera.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The list is kept, not copied, so OnDestroyed empties the caller's list too; the patch and
    /// passive lists work the same way.
    /// </summary>
    public void SetHiddenItems(List<HOGameHiddenItem> items) => hiddenItems = items;
    public void SetHiddenPatchItems(List<HOGameHiddenItemPatch> items) => patchItems = items;
    public void SetPassiveItems(List<HOGamePassiveItem> items) => passiveItems = items;
    public void SetBackground(HOGameBackground background) => backgroundItem = background;
}
