// The HUD's zoom readout: "150%" while the game camera is zoomed in, hidden at the default view.
using Tamblewick.Engine;

public class CamZoomInfo : Component
{
    public Text? zoomText;

    protected override void OnEnabled()
    {
        HOGameCam.OnCamPosChangedEvent -= Refresh;
        HOGameCam.OnCamPosChangedEvent += Refresh;
    }

    protected override void OnBeforeFirstFrame() => Refresh();

    protected override void OnDestroyed() => HOGameCam.OnCamPosChangedEvent -= Refresh;

    void Refresh()
    {
        if (zoomText is null) return;
        var cam = HOGameCam.Instance;
        var z = cam?.ZoomAndPos.Z ?? 1f;
        zoomText.Enabled = cam is not null && z != 1f;
        if (zoomText.Enabled) zoomText.Content = string.Format("{0}%", (int)(z * 100f));
    }
}
