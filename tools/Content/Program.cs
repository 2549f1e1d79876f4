// Generates the packaged assets and built-in resources of the game, deterministically:
//   tamblewick-content OUTPUT [REVIEW]
// OUTPUT receives assets/ and resources/; REVIEW (optional) the review sheets.
using System.Diagnostics;
using Tamblewick.Content;

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: tamblewick-content OUTPUT [REVIEW]");
    return 2;
}
var clock = Stopwatch.StartNew();
ContentBuilder.Run(Path.GetFullPath(args[0]), args.Length > 1 ? Path.GetFullPath(args[1]) : null);
Console.WriteLine($"tamblewick-content: wrote {args[0]} in {clock.Elapsed.TotalSeconds:0.0} s");
return 0;
