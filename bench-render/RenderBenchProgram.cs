// Frame times of the engine's window against a bare raylib loop, in one process and on one
// picture: the game runs in the window until its first level is in play, its draw list is
// captured, and then every pair of frames paints that list once through the engine's backend
// and once with plain raylib calls. Run under a display (or xvfb-run):
//   dotnet run -c Release --project bench-render -- [PAIRS] [SECONDS INTO THE GAME]
// With "floor [SECONDS]" it reports what bare raylib windows cost when left alone instead (IdleFloor).
using System.Globalization;
using Tamblewick.Desktop;
using Tamblewick.Engine;
using Tamblewick.RenderBench;

if (args is ["floor", ..])
{
    IdleFloor.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 20);
    return;
}
var pairs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 6;
Log.ToConsole = false;
var data = Directory.CreateTempSubdirectory("tamblewick-render-bench-").FullName;
try
{
    var options = new LaunchOptions { Simulate = true, DataDir = data, EchoServer = "file:///nonexistent/echo" };
    var session = Launcher.Open(options, Folders.BesideProgram(data), null, out var error) ?? throw new InvalidOperationException(error);
    using (session)
    {
        var window = session.Window!;
        var frame = CapturedFrame.Capture(session, seconds);
        using var bare = new BareDrawListLoop(FontLocator.Find(null, out error) ?? throw new InvalidOperationException(error));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var engine = new List<double>(pairs);
        var plain = new List<double>(pairs);
        for (var i = 0; i < pairs; i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            window.Repaint();
            window.Draw(frame);
            window.Present();
            var mid = clock.Elapsed.TotalMilliseconds;
            bare.Paint(frame);
            engine.Add(mid - start);
            plain.Add(clock.Elapsed.TotalMilliseconds - mid);
        }
        var ratios = engine.Zip(plain, (e, b) => e / b).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame.Count} draw commands, {pairs} pairs after {seconds} s of play: engine median {Median(engine):F2} ms (p95 {Quantile(engine, 0.95):F2}), bare median {Median(plain):F2} ms (p95 {Quantile(plain, 0.95):F2}), engine/bare per pair: median {Median(ratios):F3}, p95 {Quantile(ratios, 0.95):F3}"));
    }
}
finally { Directory.Delete(data, true); }

static double Median(List<double> v) => Quantile(v, 0.5);
static double Quantile(List<double> v, double q)
{
    var sorted = v.OrderBy(x => x).ToList();
    return sorted[(int)Math.Min(sorted.Count - 1, q * sorted.Count)];
}
