// Shows the hint marker over an item: a new marker each time, of which only the newest follows
// the game camera and can be removed at once; older ones fade out by themselves.
using System.Numerics;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick.ui;

/// <summary>
/// Places a clone of the marker prefab over a world position and keeps it there as the camera
/// moves. ShowHint subscribes UpdateMarker to the static camera event, and UpdateMarker
/// unsubscribes itself once it finds the marker gone.
/// </summary>
public class HintParticlesEmmiter : Component
{
    public SceneObject? hintParticlesPrefab;
    /// <summary>
    /// The marker destroys itself when its fade ends, so this can hold a destroyed object; check
    /// IsDestroyed or read CurrentHint.
    /// </summary>
    SceneObject? mCurHintGO;
    Vector3 mNeedWorldPos;

    public SceneObject? CurrentHint => mCurHintGO is { IsDestroyed: false } go ? go : null;

    public void ShowHint(Vector3 worldPos)
    {
        if (hintParticlesPrefab is null) return;
        mCurHintGO = SceneObject.Instantiate(hintParticlesPrefab, SceneObject);
        mCurHintGO.Transform.LocalScale = Vector3.One;
        mNeedWorldPos = worldPos;
        // Removing before adding keeps a single subscription however many hints are shown.
        HOGameCam.OnCamPosChangedEvent -= UpdateMarker;
        HOGameCam.OnCamPosChangedEvent += UpdateMarker;
        UpdateMarker();
    }

    public void HideHint()
    {
        if (mCurHintGO is { IsDestroyed: false } go) go.DestroyNow();
        mCurHintGO = null;
    }

    void UpdateMarker()
    {
        if (mCurHintGO is not { IsDestroyed: false } marker)
        {
            HOGameCam.OnCamPosChangedEvent -= UpdateMarker;
            return;
        }
        if (HOGameSceneManager.HogCamera is { } gameCam)
            marker.Transform.Position = VexaTools.GetItemWorlPosOnMainCamera(mNeedWorldPos, gameCam);
        var zoom = HOGameCam.Instance?.CurZoom ?? 1f;
        marker.Transform.LocalScale = new Vector3(zoom, zoom, zoom);
        // Setting the world position can leave a depth offset, so the marker is put back on its
        // parent's plane.
        if (marker.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition3D = rt.AnchoredPosition3D with { Z = 0f };
    }

    protected override void OnDisabled() => HOGameCam.OnCamPosChangedEvent -= UpdateMarker;
    protected override void OnDestroyed() => HOGameCam.OnCamPosChangedEvent -= UpdateMarker;
}
