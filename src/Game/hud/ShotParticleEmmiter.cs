// Flies shot particles from a found item to its slot in the items panel.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

/// <summary>
/// Copies the prefab under this object, sizes and places the copy, then hands the end point and
/// callback to the copy's ShotParticle, which destroys the copy after landing. Without a prefab or
/// that component the callback runs at once, so a caller waiting for the landing still goes on.
/// </summary>
public class ShotParticleEmmiter : Component
{
    public SceneObject? particlePrefab;

    public void ShotParticle(float startScale, Vector3 startWorldPos, Vector3 endWorldPos, Action? complete)
    {
        if (particlePrefab is null)
        {
            complete?.Invoke();
            return;
        }
        var shot = SceneObject.Instantiate(particlePrefab, SceneObject);
        shot.Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        shot.Transform.Position = startWorldPos;
        if (shot.GetComponent<ShotParticle>() is { } particle) particle.Fly(endWorldPos, complete);
        else
        {
            complete?.Invoke();
            shot.Destroy();
        }
    }
}
