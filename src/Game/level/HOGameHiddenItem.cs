// A hidden item of the picture, with its sprite, tap area, found look and marker point.
// The pointer router says which item a finger went down on and what a tap is: the lift finds
// the item when it is a tap from the press and no other item was pressed in between, so a pan
// that ends elsewhere finds nothing.
using System.Numerics;
using Tamblewick.Engine;

public class HOGameHiddenItem : HOGameBaseItem, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The item that received the most recent pointer-down.</summary>
    public static HOGameHiddenItem? lastDownClickedItem;

    public event Action<HOGameHiddenItem>? OnItemClickEvent;

    public string itemName = "";
    public int standardGroup = -1;
    public int bombGroup = -1;
    public int silhouetteGroup = -1;
    bool isFounded;
    int searchIndx;
    public Sprite? popupSprite;
    public SceneObject? patchItemGO;
    public SpriteRenderer? _renderer;
    public PolygonCollider2D? _collider;
    public SceneObject? imageCorrectGO;
    public SceneObject? circleGO;
    /// <summary>The marker point, relative to the scene manager's position.</summary>
    public Vector3 circleWorldPos;
    Sequence mFinishSeq;
    public bool isClosed;
    Vector3 mDownPos;
    Sequence seq;

    public bool IsFounded { get => isFounded; set => isFounded = value; }
    public int SearchIndx { get => searchIndx; set => searchIndx = value; }
    public bool IsClosed { get => isClosed; set => isClosed = value; }

    public float Width => _renderer?.Sprite?.Region.Width ?? 0f;
    public float Height => _renderer?.Sprite?.Region.Height ?? 0f;
    public Vector3 WorldPos => Transform.Position;
    public Vector3 LocalPos => Transform.LocalPosition;
    public Vector3 CenteredWorldPos => WorldPos + new Vector3(Width * 0.5f, Height * 0.5f, 0f);
    public string ItemName => itemName;
    public int StandardGroup => standardGroup;
    public int BombGroup => bombGroup;
    public int SilhouetteGroup => silhouetteGroup;
    public SceneObject? PatchItemGO => patchItemGO;
    public Sprite? PopupSprite => popupSprite;
    public Vector3 WronPlacePos => circleWorldPos;

    public Sprite? GetSprite() => _renderer?.Sprite;

    protected override void OnCreated() => imageCorrectGO?.SetActive(false);

    public void OnPointerDown(PointerEventData e)
    {
        lastDownClickedItem = this;
        mDownPos = new Vector3(e.Position, 0f);
    }

    public void OnPointerUp(PointerEventData e)
    {
        var click = lastDownClickedItem == this && PointerRouter.IsTap(new Vector2(mDownPos.X, mDownPos.Y), e.Position);
        lastDownClickedItem = null;
        if (click) OnItemClickEvent?.Invoke(this);
    }

    public void LowerName() => itemName = itemName.ToLowerInvariant();

    public void EnableSearch()
    {
        if (_collider is not null) _collider.Enabled = true;
    }

    public void DisableSearch()
    {
        if (_collider is not null) _collider.Enabled = false;
    }

    public void SetPassive() => DisableSearch();

    public void RemoveCollider()
    {
        if (_collider is null) return;
        if (!_collider.IsDestroyed) _collider.SceneObject.RemoveComponent(_collider);
        _collider = null;
    }

    public void HidePatchImage()
    {
        if (patchItemGO is null) return;
        patchItemGO.SetActive(false);
        patchItemGO.DestroyNow();
        patchItemGO = null;
    }

    /// <summary>The found look: the sprite gives way to the lit silhouette.</summary>
    public void FinishAnim(Action? complete)
    {
        Kill();
        if (_renderer is not null) _renderer.Enabled = false;
        imageCorrectGO?.SetActive(true);
        complete?.Invoke();
    }

    public void ShakeAnim(Action? completeCallback)
    {
        Kill();
        seq = Tween.Sequence()
            .Append(Transform.ShakePosition(3f, 10f, 10, 90f, false, true))
            .OnComplete(completeCallback);
    }

    public void Kill()
    {
        seq.Kill();
        mFinishSeq.Kill();
        seq = default;
        mFinishSeq = default;
    }

    protected override void OnDisabled() => Kill();

    protected override void OnDestroyed()
    {
        Kill();
        Tweens.Kill(Transform);
        if (lastDownClickedItem == this) lastDownClickedItem = null;
        popupSprite = null;
        _renderer = null;
    }
}
