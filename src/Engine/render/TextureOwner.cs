// Holds the textures of a picture made from a content bundle and releases them when its scene
// object is destroyed, so a level's textures go with the level and not with the collector.
namespace Tamblewick.Engine;

public sealed class TextureOwner : Component
{
    /// <summary>Shared, not copied, by an instantiated copy: the live copy is the owner.</summary>
    public Texture[] textures = [];

    protected override void OnDestroyed()
    {
        foreach (var t in textures) t.Release();
    }
}
