// Makes a screen element click when pressed.
using Tamblewick.Engine;

namespace tamblewick;

public sealed class SoundClickOnBtn : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e) => SoundsController.PlaySound(SoundTypes.Click);
}
