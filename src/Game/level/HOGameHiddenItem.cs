// A hidden item of the picture, with its sprite, tap area, found look and marker point.
using System.Numerics;
using Tamblewick.Engine;

public class HOGameHiddenItem : HOGameBaseItem
{
    public string itemName = "";
    public int standardGroup = -1;
    public int bombGroup = -1;
    public int silhouetteGroup = -1;
    public Sprite? popupSprite;
    public SceneObject? patchItemGO;
    public SpriteRenderer? _renderer;
    public PolygonCollider2D? _collider;
    public SceneObject? imageCorrectGO;
    public SceneObject? circleGO;
    /// <summary>The marker point, relative to the scene manager's position.</summary>
    public Vector3 circleWorldPos;
}
