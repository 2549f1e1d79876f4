// The picture's background sprite; its tap area covers the whole picture.
public class HOGameBackground : HOGameBaseItem
{
}
