// The engine's share of a window frame, without the GPU: laying out the HUD and building the
// draw list for a picture with 200 sprites and a canvas with 100 panels and texts.
using BenchmarkDotNet.Attributes;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Bench;

/// <summary>
/// Setup builds one scene with two cameras, one for the sprites and one for the canvas, and runs it
/// until it has settled. The benchmark then rebuilds the draw list of that unchanged scene, with no
/// frame stepped between calls, and returns the command count so the result is used.
/// </summary>
[MemoryDiagnoser]
public class RenderDrawListBench
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var runtime = host.Runtime;
        var texture = new Texture("t", 64, 64, new byte[64 * 64 * 4]);
        var sprite = Sprite.Whole(texture);
        var panel = new Sprite("panel", texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1, new Vector4(16, 16, 16, 16));

        var cam = new SceneObject("game camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 540;
        runtime.AddRoot(cam);
        var picture = new SceneObject("picture");
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("s" + i, picture);
            // Spreads the sprites without randomness, so each run gets the same scene: x from -900
            // to 899, y from -500 to 499, z from 0 to 6. Sprite 20 lands at (-760, -440, 6).
            o.Transform.LocalPosition = new Vector3((i * 97) % 1800 - 900, (i * 53) % 1000 - 500, i % 7);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            // Neighbours in creation order get different sorting orders, so the list does not
            // arrive already sorted.
            r.SortingOrder = i % 3;
        }
        runtime.AddRoot(picture);

        var main = new SceneObject("main camera") { Tag = Camera.MainTag };
        var mainCam = main.AddComponent<Camera>();
        mainCam.DrawsSprites = false;
        mainCam.Depth = 1;
        runtime.AddRoot(main);
        var canvas = new SceneObject("hud");
        canvas.AddComponent<Canvas>().WorldCamera = mainCam;
        canvas.AddComponent<CanvasScaler>();
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject("p" + i, canvas);
            var rt = o.AddComponent<RectTransform>();
            // Ten columns, with integer division giving the row: item 37 is column 7, row 3, at
            // (360, -180).
            rt.AnchoredPosition = new Vector2((i % 10) * 180 - 900, (i / 10) * 90 - 450);
            rt.SizeDelta = new Vector2(160, 70);
            // Every fourth item is a text, which makes 25 texts and 75 sliced images.
            if (i % 4 == 0) o.AddComponent<Text>().Content = "Найдено " + i;
            else
            {
                var image = o.AddComponent<Image>();
                image.Sprite = panel;
                image.Type = ImageType.Sliced;
            }
        }
        runtime.AddRoot(canvas);
        host.Step(5);
        // One build before measuring keeps first-time work out of the figures.
        runtime.Stage.BuildDrawList();
    }

    [Benchmark]
    public int BuildDrawList() => host.Runtime.Stage.BuildDrawList().Count;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
