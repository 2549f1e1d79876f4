// The pan and pinch controller of the game camera, added by the scene manager for each level.
// One finger pans the picture (once it is farther than a tap from where it went down, 0.9
// scene units a pixel, no inertia), two fingers zoom it between the default size and half of
// it, and the view is kept inside the picture. It also runs the animated zoom-outs of the win
// and of hints. Every view change is announced through OnCamPosChangedEvent.
using System.Numerics;
using Tamblewick.Engine;
using vexatools;

public class HOGameCam : Component
{
    const float PanUnitsPerPixel = 0.9f;
    const float PinchUnitsPerPixel = 0.7f;

    public static HOGameCam? Instance;
    public static event Action? OnCamPosChangedEvent;

    bool isDown;
    /// <summary>
    /// Counts the view changes since the last one-finger press began; IsMoving reads it.
    /// </summary>
    int moveCnt;
    float lastClickPosX, lastClickPosY;
    Camera? _cam;
    float cameraFullViewSize = 384f;
    float cameraDefSize = 384f;
    float cameraMinSize = 240f;
    float cameraCenterX = 512f, cameraCenterY = 384f;
    float yAdd;
    Vector3 newCamPos;
    float newSize = 384f;
    /// <summary>
    /// Finger distance in the previous frame of a pinch; 0 means no pinch is being measured.
    /// </summary>
    float prevDist;
    bool mNowZoom;
    bool dontProcessInput;
    Vector2 downPos;
    Action? zoomOutCallback;
    bool nowInZoomOutProcess;
    Sequence zoomAndMoveSeq;

    public Camera? Cam => _cam;
    public bool NowInZoom => mNowZoom;
    public bool IsMoving => moveCnt > 0;
    /// <summary>
    /// A default size of 384 shown at 192 gives 2; without a camera or with a size of zero or less
    /// it is 1.
    /// </summary>
    public float CurZoom => _cam is null || _cam.OrthographicSize <= 0 ? 1f : cameraDefSize / _cam.OrthographicSize;

    /// <summary>
    /// The range widens as newSize shrinks. With the centre at 512 and a full view size of 384, a
    /// newSize of 192 allows 512 ± 256, so 256 to 768; at 384 both ends meet at 512.
    /// </summary>
    public float camMinX => cameraCenterX - cameraCenterX * (1 - newSize / cameraFullViewSize);
    public float camMaxX => cameraCenterX + cameraCenterX * (1 - newSize / cameraFullViewSize);
    /// <summary>
    /// Height is measured against cameraDefSize, so at the default zoom there is no vertical
    /// travel, while X may still have some if cameraFullViewSize is larger. yAdd shifts both ends
    /// by the same amount: with centre 384, half zoom and yAdd 20, the range is 202 to 586 instead
    /// of 192 to 576.
    /// </summary>
    public float camMinY => cameraCenterY - (cameraCenterY - yAdd) * (1 - newSize / cameraDefSize);
    public float camMaxY => cameraCenterY + (cameraCenterY + yAdd) * (1 - newSize / cameraDefSize);

    /// <summary>Where the view stands in its allowed range (0..1 each way) and the zoom.</summary>
    public Vector3 ZoomAndPos => new(
        NumberOrZero((newCamPos.X - camMinX) / (camMaxX - camMinX)),
        NumberOrZero((newCamPos.Y - camMinY) / (camMaxY - camMinY)),
        NumberOrZero(CurZoom));

    /// <summary>
    /// Where the range has no width the division above is 0/0, which is NaN; callers get 0 instead.
    /// </summary>
    static float NumberOrZero(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// Holds back panning and pinching only: finger tracking goes on, and ZoomOut and
    /// ZoomOutAndMoveToPos still run.
    /// </summary>
    public void DontProcessInput(bool dontProcessInput) => this.dontProcessInput = dontProcessInput;

    /// <summary>Whether the UI catches the pointer where the first finger is.</summary>
    public bool IsMousePosOnUI()
    {
        var touches = Input.Touches;
        return touches.Count > 0 && Stage.Current.Pointer.IsOverUI(touches[0].Position);
    }

    protected override void OnBeforeFirstFrame()
    {
        Instance = this;
        _cam = GetComponent<Camera>();
        if (_cam is null) return;
        // The size the camera has at this moment becomes the default and the farthest zoom, so it
        // must be set before the first frame.
        cameraDefSize = _cam.OrthographicSize;
        var scene = HOGameSceneManager.Instance;
        cameraFullViewSize = VexaTools.GetGameSizeSettingsBySceneWidth(scene?.SceneWidth ?? 512).CamOrthoSize;
        cameraMinSize = cameraDefSize * 0.5f;
        newSize = cameraDefSize;
        var local = Transform.LocalPosition;
        cameraCenterX = local.X;
        cameraCenterY = local.Y;
        yAdd = scene?.Transform.Position.Y ?? 0f;
        newCamPos = local;
        mNowZoom = false;
    }

    protected override void OnEveryFrame()
    {
        processInput();
        processZoomAndMove();
    }

    protected override void OnDisabled() => StopZoomAndMove();

    protected override void OnDestroyed()
    {
        StopZoomAndMove();
        // Another controller may have registered itself since, and its registration must stay.
        if (Instance == this) Instance = null;
    }

    void StopZoomAndMove()
    {
        zoomAndMoveSeq.Kill();
        zoomAndMoveSeq = default;
        // The flag has to drop together with the sequence, since processZoomAndMove ignores
        // gestures as long as it is set.
        nowInZoomOutProcess = false;
    }

    // ----- gestures -----

    void processInput()
    {
        if (!HOGameSceneManager.CanInput)
        {
            // Forgetting the press means that a finger still down when input returns starts a new
            // press from where it is then, without a jump of the view.
            isDown = false;
            moveCnt = 0;
            return;
        }
        var touches = Input.Touches;
        var n = touches.Count;
        if (!isDown && n == 1)
        {
            isDown = true;
            moveCnt = 0;
            downPos = touches[0].Position;
            lastClickPosX = downPos.X;
            lastClickPosY = downPos.Y;
        }
        else if (isDown && n != 1)
        {
            isDown = false;
            moveCnt = 0;
        }
        // Once two fingers are down the zoom state lasts until all are lifted, so going from two
        // fingers to one does not end it.
        if (mNowZoom)
        {
            if (n > 0) return;
            mNowZoom = false;
            isDown = false;
        }
        else
        {
            if (n < 2) return;
            mNowZoom = true;
            isDown = false;
        }
    }

    void processZoomAndMove()
    {
        if (nowInZoomOutProcess || !HOGameSceneManager.CanInput || dontProcessInput || _cam is null) return;
        // calcZoom runs every time, even with one finger, because that call resets prevDist. The
        // two need different finger counts, so at most one of them returns true.
        var zoomed = calcZoom();
        var moved = calcMove();
        if (!zoomed && !moved) return;
        zoomAndMoveSeq.Kill();
        updateNewCamPos();
        moveCnt++;
        ApplyView();
    }

    bool calcZoom()
    {
        var touches = Input.Touches;
        if (touches.Count != 2)
        {
            prevDist = 0f;
            return false;
        }
        var a = touches[0];
        var b = touches[1];
        var d = Vector2.Distance(a.Position, b.Position);
        // The first frame of a pinch only sets the reference: delta is 0 and nothing zooms.
        if (prevDist == 0f) prevDist = d;
        var delta = d - prevDist;
        prevDist = d;
        if (delta == 0f || (a.Phase != TouchPhase.Moved && b.Phase != TouchPhase.Moved)) return false;
        var before = newSize;
        // Fingers moving apart shrink the size, which zooms in: from 200 to 220 pixels delta is
        // 20, and 0.7 * 20 takes 384 down to 370.
        newSize = Math.Clamp(newSize - PinchUnitsPerPixel * delta, cameraMinSize, cameraDefSize);
        KeepUnderFingers((a.Position + b.Position) * 0.5f, before);
        return true;
    }

    /// <summary>The zoom is about the fingers' midpoint (the wheel's pointer): what lay under it
    /// stays there, as far as the view's bounds allow.</summary>
    void KeepUnderFingers(Vector2 mid, float sizeBefore)
    {
        var rect = _cam!.PixelRect;
        if (rect.Height <= 0) return;
        // An orthographic view is 2 * size units high, so a pixel covers 2 * size / height units,
        // and the shift is the change of that times the distance from the centre. With a height of
        // 768, going from 384 to 370 at 100 pixels off centre moves the view about 3.6 units. At a
        // zoom limit the sizes are equal and the shift is 0.
        var shift = (mid - rect.Center) * (2f * (sizeBefore - newSize) / rect.Height);
        newCamPos.X += shift.X;
        newCamPos.Y += shift.Y;
    }

    bool calcMove()
    {
        if (!isDown) return false;
        var touches = Input.Touches;
        if (touches.Count != 1 || touches[0].Phase != TouchPhase.Moved) return false;
        var p = touches[0].Position;
        // A finger still within a tap of where it went down does not pan: the dead zone.
        if (PointerRouter.IsTap(downPos, p)) return false;
        if (p.X == lastClickPosX && p.Y == lastClickPosY) return false;
        // The camera goes against the finger so that the picture goes with it: 10 pixels to the
        // right move the view 9 units to the left. The last position is still the press point when
        // the dead zone is left, so the first step makes up the whole distance.
        newCamPos.X += (lastClickPosX - p.X) * PanUnitsPerPixel;
        newCamPos.Y += (lastClickPosY - p.Y) * PanUnitsPerPixel;
        lastClickPosX = p.X;
        lastClickPosY = p.Y;
        return true;
    }

    void updateNewCamPos()
    {
        // The lower bound is applied last, so it wins if the two ever cross.
        if (newCamPos.X > camMaxX) newCamPos.X = camMaxX;
        if (newCamPos.X < camMinX) newCamPos.X = camMinX;
        if (newCamPos.Y > camMaxY) newCamPos.Y = camMaxY;
        if (newCamPos.Y < camMinY) newCamPos.Y = camMinY;
    }

    void ApplyView()
    {
        // Size and position are both in place before the event, so listeners see one consistent
        // view.
        _cam!.OrthographicSize = newSize;
        Transform.LocalPosition = newCamPos;
        RaiseCamPosChanged();
    }

    static void RaiseCamPosChanged() => OnCamPosChangedEvent?.Invoke();

    // ----- zoom-outs -----

    public void ZoomOut(Action? callBack)
    {
        zoomOutCallback = callBack;
        // newSize is the wanted size, not the one on screen. When it is already the default, the
        // callback runs inside this call, before ZoomOut returns.
        if (newSize == cameraDefSize)
        {
            CallZoomOutCallback();
            return;
        }
        StartZoomOut(0.5f, Ease.OutQuart);
    }

    public void ZoomOutAndMoveToPos(Vector3 newLocalCamPos, float dur, Action? complete)
    {
        zoomOutCallback = complete;
        // Only X and Y come from the caller; the camera keeps its own depth.
        var target = new Vector3(newLocalCamPos.X, newLocalCamPos.Y, Transform.LocalPosition.Z);
        if (newSize == cameraDefSize && newCamPos == target)
        {
            CallZoomOutCallback();
            return;
        }
        zoomAndMoveSeq.Kill();
        newCamPos = target;
        StartZoomOut(dur, Ease.OutQuad);
    }

    void StartZoomOut(float dur, Ease ease)
    {
        zoomAndMoveSeq.Kill();
        nowInZoomOutProcess = true;
        // The size comes first because the bounds that updateNewCamPos uses depend on it.
        newSize = cameraDefSize;
        updateNewCamPos();
        if (_cam is not { } cam)
        {
            OnZoomOutDone();
            return;
        }
        zoomAndMoveSeq = Tween.Sequence()
            .Append(Tween.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, newSize, dur).SetEase(ease).SetTarget(cam))
            .Join(Transform.MoveLocalTo(newCamPos, dur).SetEase(ease))
            .OnUpdate(RaiseCamPosChanged)
            .OnComplete(OnZoomOutDone);
    }

    // The flag drops before the callback, so that a callback may start the next zoom-out.
    void OnZoomOutDone()
    {
        RaiseCamPosChanged();
        nowInZoomOutProcess = false;
        CallZoomOutCallback();
    }

    void CallZoomOutCallback()
    {
        // The field is emptied before the call, so that a callback which starts another zoom-out
        // does not have its new callback wiped.
        var callback = zoomOutCallback;
        zoomOutCallback = null;
        callback?.Invoke();
    }

    /// <summary>The window changed shape: the default and whole-width views become those of a
    /// start at the new shape, and the zoom and place are kept as far as the new bounds allow.
    /// A running zoom-out ends at once, with its completion.</summary>
    public void Refit(float defSize, float fullViewSize)
    {
        if (_cam is null) return;
        var zoom = cameraDefSize / newSize;
        cameraDefSize = defSize;
        cameraFullViewSize = fullViewSize;
        cameraMinSize = defSize * 0.5f;
        var zoomingOut = nowInZoomOutProcess;
        if (zoomingOut) zoomAndMoveSeq.Kill();
        newSize = zoomingOut ? cameraDefSize : Math.Clamp(defSize / zoom, cameraMinSize, cameraDefSize);
        updateNewCamPos();
        ApplyView();
        if (zoomingOut) OnZoomOutDone();
    }

    /// <summary>Centres the view on a world point at once, as far as the bounds allow (the keys
    /// step to an object outside the view); not while a zoom-out runs.</summary>
    public void LookAt(Vector2 world)
    {
        if (_cam is null || nowInZoomOutProcess) return;
        newCamPos.X = world.X - (Transform.Position.X - Transform.LocalPosition.X);
        newCamPos.Y = world.Y - (Transform.Position.Y - Transform.LocalPosition.Y);
        updateNewCamPos();
        ApplyView();
    }

    public void SetLeftPos()
    {
        // X = 0 just asks for the far left; updateNewCamPos then raises it to camMinX when that is
        // greater.
        newCamPos.X = 0f;
        newSize = cameraDefSize;
        updateNewCamPos();
        if (_cam is not null) ApplyView();
    }
}
