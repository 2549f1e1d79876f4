// The picture's background sprite; its tap area covers the whole picture, so taps beside the
// items reach it. It relays the lift of a finger that went down on it and made a tap by the
// pointer router's rule; the scene manager decides whether that was a wrong tap. A finger that
// travelled farther was a drag, even where the view could not follow it.
using Tamblewick.Engine;

public class HOGameBackground : HOGameBaseItem, IPointerDownHandler, IPointerUpHandler
{
    public event Action? OnPointerDownEvent;

    /// <summary>A press alone is no tap yet: the lift decides.</summary>
    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.IsTap) OnPointerDownEvent?.Invoke();
    }
}
