// The order canvases paint in: by their camera's depth (canvases without a camera come last,
// over everything), then by SortingOrder, then in hierarchy order. The pointer looks at
// them the other way round. The lists are kept between frames, so ordering allocates nothing.
namespace Tamblewick.Engine;

sealed class CanvasOrder
{
    readonly List<Canvas> found = new();
    readonly List<Camera> cameras = new();
    readonly Func<Canvas, Canvas, bool> paintsAfter;

    public CanvasOrder() => paintsAfter = PaintsAfter;

    public List<Canvas> Canvases => found;
    /// <summary>Enabled cameras by depth, equal depths in the order they were enabled.</summary>
    public List<Camera> Cameras => cameras;

    public void Refresh(Stage stage)
    {
        cameras.Clear();
        cameras.AddRange(stage.cameras);
        InsertionSort(cameras, static (a, b) => a.Depth > b.Depth);
        found.Clear();
        var roots = stage.Runtime.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        InsertionSort(found, paintsAfter);
    }

    void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            if (canvas.WorldCamera is null or { IsActiveAndEnabled: true }) found.Add(canvas);
            return;
        }
        var kids = o.Children;
        for (var i = 0; i < kids.Count; i++) Collect(kids[i]);
    }

    bool PaintsAfter(Canvas a, Canvas b)
    {
        var ca = CameraRank(a);
        var cb = CameraRank(b);
        return ca != cb ? ca > cb : a.SortingOrder > b.SortingOrder;
    }

    int CameraRank(Canvas c) => c.WorldCamera is null ? int.MaxValue : cameras.IndexOf(c.WorldCamera);

    // Stable and allocation-free for the handful of items here.
    static void InsertionSort<T>(List<T> list, Func<T, T, bool> after)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && after(list[j], item)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }
}
