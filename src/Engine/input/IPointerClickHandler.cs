// A component that hears a click: a finger that went down on its object and lifted over it.
namespace Tamblewick.Engine;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
