// The game camera's size and the split of the screen width between the picture and the items
// panel, for a picture of a given width.
namespace vexatools;

public readonly record struct GameSizeSettings(float CamOrthoSize, float CamRectWidth, int GameScreenWidth, int ItemsPanelScreenWidth, bool IsCustomAspect);
