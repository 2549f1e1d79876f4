// The picture's background sprite; its tap area covers the whole picture, so taps beside the
// items reach it. It relays the lift of a finger that went down on it and stayed within the
// tap radius of the items; the scene manager decides whether that was a wrong tap. A finger
// that travelled farther was a drag, even where the view could not follow it.
using System.Numerics;
using Tamblewick.Engine;

public class HOGameBackground : HOGameBaseItem, IPointerDownHandler, IPointerUpHandler
{
    public event Action? OnPointerDownEvent;

    Vector2 downPos;

    public void OnPointerDown(PointerEventData e) => downPos = e.Position;

    public void OnPointerUp(PointerEventData e)
    {
        if (Vector2.Distance(downPos, e.Position) >= HOGameHiddenItem.ClickRadius) return;
        OnPointerDownEvent?.Invoke();
    }
}
