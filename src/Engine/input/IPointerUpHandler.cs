// A component that hears the finger that went down on its object lift, wherever it lifts.
namespace Tamblewick.Engine;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
