// The HUD's zoom readout: "150%" while the game camera is zoomed in, hidden at the default view.
using Tamblewick.Engine;

public class CamZoomInfo : Component
{
    // a plain static, so the tests can put it back like every other
    static readonly NumberTexts percents = new(1001, p => p + "%");

    public Text? zoomText;
    int shownPercent = -1;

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
        var percent = (int)(z * 100f);
        // A pan changes the view but not the zoom: the text is made anew only when it changes.
        if (!zoomText.Enabled || percent == shownPercent) return;
        shownPercent = percent;
        zoomText.Content = percents[percent];
    }
}
