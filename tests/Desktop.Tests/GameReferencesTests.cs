using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tamblewick.Desktop.Tests;

/// <summary>The desktop layer reads the game only through its composition root: every game type
/// the program refers to is in the root, or one of the few read for a stated reason. (The game's
/// constants it names, such as the focus shader's name, are compiled in: names, not state.)</summary>
public sealed class GameReferencesTests
{
    static readonly Dictionary<string, string> allowed = new()
    {
        ["tamblewick.GameInfo"] = "the game's name, title and version",
        ["tamblewick.FileUtils"] = "the command line checks a host name by the game's own rule",
        ["tamblewick.analytics.EventsShipper"] = "the command line checks a collector URL by the game's own rule, and the reminder process sends what is left",
        [".HOGameSceneManager"] = "the replay driver, a test driver, taps the picture's items where a player sees them",
        [".HOGameHiddenItem"] = "the same: the items it taps",
    };

    static IEnumerable<string> GameTypesReferenced(string assembly)
    {
        using var file = File.OpenRead(assembly);
        using var pe = new PEReader(file);
        var md = pe.GetMetadataReader();
        foreach (var handle in md.TypeReferences)
        {
            var type = md.GetTypeReference(handle);
            if (type.ResolutionScope.Kind != HandleKind.AssemblyReference) continue;
            if (md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name) != "Tamblewick.Game") continue;
            yield return $"{md.GetString(type.Namespace)}.{md.GetString(type.Name)}";
        }
    }

    [Fact]
    public void The_program_refers_to_game_types_of_the_composition_root_and_of_the_stated_exceptions_only()
    {
        var referenced = GameTypesReferenced(typeof(Launcher).Assembly.Location).ToList();
        Assert.Contains("tamblewick.composition.StartMilestones", referenced);
        var others = referenced.Where(t => !t.StartsWith("tamblewick.composition.", StringComparison.Ordinal) && !allowed.ContainsKey(t)).ToList();
        Assert.True(others.Count == 0, "the desktop layer reads game types outside the composition root: " + string.Join(", ", others));
    }
}
