// Generates the packaged assets and built-in resources of the game, deterministically:
//   tamblewick-content OBJECTS OUTPUT [REVIEW]
// OBJECTS is the object set's npm archive; OUTPUT receives assets/ and resources/; REVIEW
// (optional) the review sheets.
//   tamblewick-content --app-icons FOLDER SIZE...
// draws the app icon at each size, for a release's icon theme folders.
using System.Diagnostics;
using Tamblewick.Content;

if (args.Length > 2 && args[0] == "--app-icons")
{
    if (!args.Skip(2).All(a => int.TryParse(a, out var n) && n is >= 16 and <= 1024))
    {
        Console.Error.WriteLine("usage: tamblewick-content --app-icons FOLDER SIZE... (16 to 1024)");
        return 2;
    }
    UiSprites.WriteAppIcons(args[1], args.Skip(2).Select(int.Parse));
    return 0;
}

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
