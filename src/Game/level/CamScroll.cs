// A bar showing where the view stands in the picture; it hides itself before play.
using Tamblewick.Engine;

public class CamScroll : Component
{
    public enum ScrollTypes { Vertical = 0, Horizontal = 1 }

    public ScrollTypes curScrollType;

    protected override void OnBeforeFirstFrame() => SceneObject.SetActive(false);
}
