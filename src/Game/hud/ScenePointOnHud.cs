// Where a point of the picture appears in the HUD: through the game camera to a viewport
// point, then back out through the camera tagged "MainCamera".
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.ui;

public static class ScenePointOnHud
{
    public static Vector3 From(Vector3 sceneWorldPos, Camera gameCam)
    {
        var viewport = gameCam.WorldToViewportPoint(sceneWorldPos);
        return Camera.Main is { } main ? main.ViewportToWorldPoint(viewport) : viewport;
    }
}
