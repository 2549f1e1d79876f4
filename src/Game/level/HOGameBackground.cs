// The picture's background sprite; its tap area covers the whole picture, so taps beside the
// items reach it. It relays the lift of a finger that went down on it; the scene manager
// decides whether that was a wrong tap.
using Tamblewick.Engine;

public class HOGameBackground : HOGameBaseItem, IPointerDownHandler, IPointerUpHandler
{
    public event Action? OnPointerDownEvent;

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e) => OnPointerDownEvent?.Invoke();
}
