// Generates the packaged assets and built-in resources of the game, deterministically:
//   tamblewick-content OUTPUT [REVIEW]
// OUTPUT receives assets/ and resources/; REVIEW (optional) the review sheets.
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

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: tamblewick-content OUTPUT [REVIEW]");
    return 2;
}
var clock = Stopwatch.StartNew();
ContentBuilder.Run(Path.GetFullPath(args[0]), args.Length > 1 ? Path.GetFullPath(args[1]) : null);
Console.WriteLine($"tamblewick-content: wrote {args[0]} in {clock.Elapsed.TotalSeconds:0.0} s");
return 0;
