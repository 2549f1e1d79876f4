// What the main scene's builder made, for the builder's areas and hooks to wire up.
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.composition;

public sealed class MainScene
{
    /// <summary>The scene root: the game's own components live under it.</summary>
    public required SceneObject Root { get; init; }
    /// <summary>Every root the scene adds (the scene root, the ads manager, the fake ads container).</summary>
    public List<SceneObject> Roots { get; } = new();

    public required Camera GameCamera { get; init; }
    public required Camera MainCamera { get; init; }
    public required Canvas HudCanvas { get; init; }
    /// <summary>The canvas above the HUD and below the screens, for the tutorial overlay.</summary>
    public required Canvas TutorialCanvas { get; init; }
    public required Canvas ScreensCanvas { get; init; }
    public required UIManager UIManager { get; init; }

    /// <summary>A layer of the HUD canvas above the bars, for the find and miss marks and particles.</summary>
    public SceneObject MarksLayer { get; set; } = null!;
    /// <summary>Below the HUD's bars and panels: the success marks, which stay on found items and so
    /// must not cover the items panel.</summary>
    public SceneObject FindMarksLayer { get; set; } = null!;
    /// <summary>Still bands at the top and bottom edges that the picture is centred between.</summary>
    public RectTransform TopPanel { get; set; } = null!;
    public RectTransform BottomPanel { get; set; } = null!;
    public Button PauseBtn { get; set; } = null!;
    public Button OptionsBtn { get; set; } = null!;
    public Button HelpBtn { get; set; } = null!;
    public BoosterHintBtn HintBtn { get; set; } = null!;
    public TimerText TimerText { get; set; } = null!;
    /// <summary>The empty slot in the top bar for the camera's zoom readout.</summary>
    public SceneObject CamZoomInfo { get; set; } = null!;
    /// <summary>The connectivity checker's warning panel and its text.</summary>
    public RectTransform CheckConnectionPanel { get; set; } = null!;
    public Text CheckConnectionPanelText { get; set; } = null!;
    public LifeLoseOnFailManager LifeLoseManager { get; set; } = null!;
    /// <summary>The level play controller, which loads each level's picture under itself.</summary>
    public HOGamePlayController LevelPlay { get; set; } = null!;
    public TutorialGameUI Tutorial { get; set; } = null!;
}
