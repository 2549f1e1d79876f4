// A component that hears a finger go down on its object (a UI element or a tap area).
namespace Tamblewick.Engine;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
