// The root component of a level's picture: its size and the lists of its sprites.
using Tamblewick.Engine;

public class HOGameSceneManager : Component
{
    public int SceneWidth = 512;
    public int SceneHeight = 512;
    public List<HOGameHiddenItem> hiddenItems = new();
    public HOGameBackground? backgroundItem;
    public List<HOGamePassiveItem> passiveItems = new();
    public List<HOGameHiddenItemPatch> patchItems = new();
}
