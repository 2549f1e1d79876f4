// A decoration sprite of the picture.
public class HOGamePassiveItem : HOGameBaseItem
{
}
