// Wrong-tap statistics of one hidden item: how many wrong taps the level saw while it was unfound.
public class TopWrongElement
{
    public string Name = "";
    public int WrongCounter;
    public bool Founded;
}
