// tamblewick-fuzz: damages each kind of file the game reads many times and runs the real program
// on every damaged copy, then reports per kind how many runs were tried, crashed (an unexpected
// exit code or an unhandled exception), hung, lost the player's progress, or logged a stack trace.
// Findings are kept with their inputs.
//
//   dotnet run --project tools/Fuzz -c Release -- [--program DIR] [--runs N] [--kinds a,b] [--parallel P] [--seed S] [--keep DIR]
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using Tamblewick.Fuzz;

var program = Path.GetFullPath(Option("--program") ?? Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0"));
var runs = int.Parse(Option("--runs") ?? "100");
var parallel = int.Parse(Option("--parallel") ?? "6");
var seed = int.Parse(Option("--seed") ?? "1");
var keep = Path.GetFullPath(Option("--keep") ?? "fuzz-findings");
var kinds = Option("--kinds") is { } named ? FileKind.All.Where(k => named.Split(',').Contains(k.Name)).ToArray() : FileKind.All;
if (!File.Exists(Path.Combine(program, "tamblewick.dll")))
{
    Console.Error.WriteLine($"tamblewick-fuzz: no built program in {program} (build it, or name it with --program DIR)");
    return 2;
}

var scratch = Directory.CreateTempSubdirectory("tamblewick-fuzz-").FullName;
Directory.CreateDirectory(keep);
Console.WriteLine($"{"kind",-18} {"tried",6} {"crashed",8} {"hung",5} {"lost",5} {"traced",7}");
var total = new int[5];
foreach (var kind in kinds)
{
    var good = Seed(kind);
    var counts = new ConcurrentDictionary<Trial.Outcome, int>();
    Parallel.For(0, runs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
    {
        var mutator = new Mutator(HashCode.Combine(seed, kind.Name, i));
        var damaged = kind.Name == "bundle" && mutator.Next(3) > 0 ? MutateEntry(good, mutator) : mutator.Mutate(good);
        var trial = new Trial(program, kind, damaged, TimeSpan.FromSeconds(60));
        var root = Path.Combine(scratch, $"{kind.Name}-{i}");
        var outcome = trial.Run(root);
        counts.AddOrUpdate(outcome, 1, (_, n) => n + 1);
        if (outcome != Trial.Outcome.Fine)
        {
            File.WriteAllBytes(Path.Combine(keep, $"{kind.Name}-{i}-{outcome}.input"), damaged);
            File.WriteAllText(Path.Combine(keep, $"{kind.Name}-{i}-{outcome}.txt"), trial.Detail);
        }
        try { Directory.Delete(root, true); } catch (IOException) { }
    });
    var row = new[] { runs, Get(Trial.Outcome.Crashed), Get(Trial.Outcome.Hung), Get(Trial.Outcome.Lost), Get(Trial.Outcome.Traced) };
    for (var i = 0; i < row.Length; i++) total[i] += row[i];
    Console.WriteLine($"{kind.Name,-18} {row[0],6} {row[1],8} {row[2],5} {row[3],5} {row[4],7}");
    int Get(Trial.Outcome o) => counts.GetValueOrDefault(o);
}
Console.WriteLine($"{"all",-18} {total[0],6} {total[1],8} {total[2],5} {total[3],5} {total[4],7}");
Directory.Delete(scratch, true);
return total[1] + total[2] + total[3] == 0 ? 0 : 1;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

byte[] Seed(FileKind kind) => kind.Name switch
{
    "player-data" => Encoding.UTF8.GetBytes(FileKind.SeedPrefs),
    "replay" => Encoding.UTF8.GetBytes(FileKind.SeedReplay),
    "arguments" => Encoding.UTF8.GetBytes(FileKind.SeedArguments),
    _ => File.ReadAllBytes(Path.Combine(program, kind.Path)),
};

// A bundle with one entry damaged (its template, or one of its images), packed again: past the
// archive's own checks, into the template reader and the image decoder.
static byte[] MutateEntry(byte[] bundle, Mutator mutator)
{
    using var from = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
    var victim = mutator.Next(2) == 0 ? "template.json" : mutator.Pick(from.Entries.Select(e => e.FullName).Where(n => n.EndsWith(".png")).ToList());
    using var ms = new MemoryStream();
    using (var to = new ZipArchive(ms, ZipArchiveMode.Create, true))
        foreach (var entry in from.Entries)
        {
            using var read = entry.Open();
            var bytes = new MemoryStream();
            read.CopyTo(bytes);
            var data = entry.FullName == victim ? mutator.Mutate(bytes.ToArray()) : bytes.ToArray();
            using var write = to.CreateEntry(entry.FullName).Open();
            write.Write(data);
        }
    return ms.ToArray();
}
