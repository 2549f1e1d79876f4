// Frame times of the engine's window against a bare raylib loop drawing the same textures.
// Run under a display (or xvfb-run), one loop per process:
//   dotnet run -c Release --project bench-render -- engine|bare [FRAMES] [FPS]
// FPS 0 (the default) runs uncapped to compare costs; 60 checks that 60 fps holds.
using System.Globalization;
using Tamblewick.Desktop;
using Tamblewick.RenderBench;

var mode = args.Length > 0 ? args[0] : "engine";
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900;
var fps = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
var font = FontLocator.Find(null, out var error) ?? throw new InvalidOperationException(error);
Tamblewick.Engine.Log.ToConsole = false;
var times = mode == "bare" ? RenderBareLoop.Run(frames, fps, font) : RenderEngineLoop.Run(frames, fps, font);
var steady = times.Skip(Math.Min(120, times.Count / 4)).OrderBy(t => t).ToList();
double Q(double q) => steady[(int)Math.Min(steady.Count - 1, q * steady.Count)];
var slow = steady.Count(t => t > 1000.0 / 60 * 1.25);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{mode}: {steady.Count} frames, median {Q(0.5):F2} ms, mean {steady.Average():F2} ms, p95 {Q(0.95):F2} ms, {1000 / steady.Average():F1} fps, frames over 20.8 ms: {slow}"));
