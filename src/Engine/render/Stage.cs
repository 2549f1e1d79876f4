// What the player sees and hears in one runtime: the live cameras, sprite renderers and tap
// areas, the pointer routing, the keyboard focus, the draw list, the text measurer and the audio output.
// Every runtime makes one; components register here while they are enabled.
namespace Tamblewick.Engine;

public sealed class Stage
{
    readonly Runtime runtime;
    internal readonly List<Camera> cameras = new();
    internal readonly List<SpriteRenderer> sprites = new();
    internal readonly List<PolygonCollider2D> colliders = new();

    public static Stage Current => Runtime.Current.Stage;

    public DrawList DrawList { get; } = new();
    public PointerRouter Pointer { get; }
    public KeyboardFocus Focus { get; }
    /// <summary>Measures text for layout; the window replaces the approximation with its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
    /// <summary>Where audio sources play; silent until a backend with a device sets one.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudio();

    readonly DrawListBuilder builder;
    internal readonly CanvasOrder Order = new();

    internal Stage(Runtime runtime)
    {
        this.runtime = runtime;
        Pointer = new PointerRouter(this);
        Focus = new KeyboardFocus(this);
        builder = new DrawListBuilder(this);
        runtime.AddToPhase(FramePhase.Pointer, Focus.Update);
        runtime.AddToPhase(FramePhase.Pointer, Pointer.Route);
        runtime.AddToPhase(FramePhase.Draw, Draw);
    }

    public int ScreenWidth => runtime.ScreenWidth;
    public int ScreenHeight => runtime.ScreenHeight;
    internal Runtime Runtime => runtime;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Lays out every canvas and fills DrawList for this frame.</summary>
    public DrawList BuildDrawList()
    {
        builder.Build(DrawList);
        return DrawList;
    }

    void Draw()
    {
        Audio.Update(runtime.Clock.UnscaledDeltaTime);
        // The headless backend draws nothing, so it is spared building the list; the UI is
        // still laid out so that positions read next frame are current.
        if (runtime.Backend is IDrawBackend { IsShowing: true } target) target.Draw(BuildDrawList());
        else LayOutCanvases();
    }

    internal void LayOutCanvases()
    {
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++) LayOutTree(roots[i]);
    }

    static void LayOutTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas) { canvas.LayOut(); return; }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) LayOutTree(kids[i]);
    }
}
