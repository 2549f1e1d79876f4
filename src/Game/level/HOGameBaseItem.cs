// The base of every sprite of a level's picture: the shared sprite material.
using Tamblewick.Engine;

public class HOGameBaseItem : Component
{
    public Material? defSpriteMat;

    public virtual void SetMaterials(Material mat)
    {
        defSpriteMat = mat;
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.SharedMaterial = mat;
    }
}
