using System.Text.RegularExpressions;
using tamblewick.composition;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests;

/// <summary>The content the generator wrote beside the tests, and its level records.</summary>
public static class GeneratedContent
{
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    public sealed class LevelFile { public List<LevelRecord> LevelsDiff = new(); }

    public sealed class LevelRecord
    {
        public int lvl;
        public int diff;
        public string scene = "";
        public int time = -1;
        public string tutorItem = "";
        public int tutorhint;
        public string tutorhintitem = "";
    }

    /// <summary>A resource document read the way the game reads it: newlines removed first.</summary>
    public static T Read<T>(string path) where T : class =>
        JsonRecords.Read<T>(Regex.Replace(File.ReadAllText(path), "\n+", "")) ?? throw new InvalidDataException($"{path} does not parse");

    public static List<LevelRecord> Levels() => Read<LevelFile>(Path.Combine(Resources, "diffs", "LevelSettings_1_30.json")).LevelsDiff;

    /// <summary>Loads the bundle of a scene the way the game asks for it and returns its template.</summary>
    public static SceneObject LoadTemplate(HeadlessHost host, string sceneName)
    {
        LevelComponentTypes.Register(host.Runtime.ComponentTypes);
        var url = UrlRequest.FileUrl(Path.Combine(Assets, "bundles", "crimescenes", sceneName.ToLowerInvariant()));
        ContentBundle? bundle = null;
        string? error = null;
        var done = false;
        ContentBundle.Load([url], o => { bundle = o.Bundle; error = o.Misses.FirstOrDefault().Error; done = true; });
        Assert.True(host.RunUntil(() => done, 2));
        Assert.True(bundle is not null, $"{sceneName}: {error}");
        var assets = bundle!.LoadAsset(sceneName);
        bundle.Unload(false);
        return Assert.Single(assets);
    }
}
