// An overlay sprite that covers part of a hidden item.
public class HOGameHiddenItemPatch : HOGameBaseItem
{
}
