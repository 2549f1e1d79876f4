// Generates the packaged assets and built-in resources of the game, deterministically:
//   tamblewick-content OBJECTS OUTPUT [REVIEW]
// OBJECTS is the object set's npm archive; OUTPUT receives assets/ and resources/; REVIEW
// (optional) the review sheets.
using System.Diagnostics;
using Tamblewick.Content;

if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: tamblewick-content OBJECTS OUTPUT [REVIEW]");
    return 2;
}
var clock = Stopwatch.StartNew();
ObjectSet.Open(Path.GetFullPath(args[0]));
ContentBuilder.Run(Path.GetFullPath(args[1]), args.Length > 2 ? Path.GetFullPath(args[2]) : null);
Console.WriteLine($"tamblewick-content: wrote {args[1]} in {clock.Elapsed.TotalSeconds:0.0} s");
return 0;
