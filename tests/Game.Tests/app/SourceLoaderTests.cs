using System.IO.Compression;
using tamblewick;
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.app;

public sealed class SourceLoaderTests : GameTest
{
    (bool Done, SceneObject? Asset, int Calls) Load(string url, bool retry, string asset = "scene")
    {
        var calls = 0;
        SceneObject? got = null;
        new SourceLoader().LoadContentBundle(url, asset, retry, a => { got = a; calls++; });
        var done = Host.RunUntil(() => calls > 0, 5);
        // Three more steps after the first delivery give a repeated callback time to show up in
        // the count.
        Host.Step(3);
        return (done, got, calls);
    }

    /// <summary>A bundle archive whose template root is named "scene".</summary>
    static void PutBundle(string folder, string name)
    {
        var path = Path.Combine(folder, "bundles", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Using declarations close in reverse order, so the writer completes its entry before the
        // archive is finished. Create mode throws if the file already exists.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        using var writer = new StreamWriter(zip.CreateEntry("template.json").Open());
        writer.Write("""{"root":{"name":"scene","children":[{"name":"background"}]}}""");
    }

    int Requests => LinesWith("[Bundle not loaded streamingAssets:]").Length + LinesWith("[Bundle loaded streamingAssets:]").Length + LinesWith("[Bundle loaded dlc:]").Length;

    [Fact]
    public void A_bundle_only_in_the_download_folder_is_found_there_in_the_first_pass()
    {
        PutBundle(Path.Combine(Folders.Data, FileUtils.DLC_FOLDER), "crimescenes/study");
        var (done, asset, calls) = Load("crimescenes/study", true);

        Assert.True(done);
        Assert.Equal(1, calls);
        // The delivered object carries the bundle's path as its name, not the template's own root
        // name, scene.
        Assert.Equal("crimescenes/study", asset!.Name);
        Assert.Equal("background", Assert.Single(asset.Children).Name);
        Assert.Single(LinesWith("[Bundle not loaded streamingAssets:]file://"));
        Assert.Single(LinesWith("[Bundle loaded dlc:]file://"));
        Assert.Single(LinesWith("!!![LoadBundleResult]crimescenes/study : success:True; tries left:3"));
        Assert.Single(LinesWith("[bundle loaded] crimescenes/study"));
    }

    // One background job and one post: the asset arrives at the next frame, wherever it was found,
    // with the pass's lines in the order of its attempts.
    [Theory]
    [InlineData("packaged")]
    [InlineData("download folder")]
    [InlineData("prepared ahead")]
    public void A_found_bundle_delivers_its_asset_at_the_next_frame_after_its_lines_in_order(string where)
    {
        var folder = where == "download folder" ? Path.Combine(Folders.Data, FileUtils.DLC_FOLDER) : Folders.Assets;
        PutBundle(folder, "crimescenes/attic");
        var loader = new SourceLoader();
        if (where == "prepared ahead")
        {
            loader.PrepareContentBundle("crimescenes/attic");
            Host.Step(2);
            File.Delete(Path.Combine(folder, "bundles", "crimescenes", "attic")); // so only the prepared reading can deliver it
        }
        var delivered = new List<SceneObject?>();
        loader.LoadContentBundle("crimescenes/attic", "scene", true, delivered.Add);
        Host.Step();

        Assert.Equal("crimescenes/attic", Assert.Single(delivered)!.Name);
        var expected = where == "download folder"
            ? new[] { "bundle sourceURL = file://", "[Bundle not loaded streamingAssets:]file://", "[bundle loaded] crimescenes/attic", "[Bundle loaded dlc:]file://" }
            : ["[bundle loaded] crimescenes/attic", "[Bundle loaded streamingAssets:]file://"];
        var lines = LinesWith("undle");
        Assert.Equal([.. expected, "!!![LoadBundleResult]crimescenes/attic : success:True; tries left:3"], lines.Select((l, i) => i < expected.Length && l.StartsWith(expected[i], StringComparison.Ordinal) ? expected[i] : l));
    }

    [Fact]
    public void A_packaged_bundle_is_taken_without_looking_in_the_download_folder()
    {
        PutBundle(Folders.Assets, "crimescenes/kitchen");
        var (_, asset, _) = Load("crimescenes/kitchen", true);
        Assert.NotNull(asset);
        Assert.Equal(1, Requests);
        Assert.Single(LinesWith("[Bundle loaded streamingAssets:]"));
        Assert.Empty(LinesWith("[Bundle loaded dlc:]"));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_bundle_present_nowhere_is_tried_in_passes_then_delivered_as_none(bool retry, int passes)
    {
        var start = Host.Time;
        var (done, asset, calls) = Load("crimescenes/nowhere", retry);

        Assert.True(done);
        Assert.Null(asset);
        Assert.Equal(1, calls);
        Assert.Equal(passes, LinesWith("success:False").Length);
        // With retry the lines read tries left 3, 2, 1; without it just 1. Each pass tries two
        // addresses, giving 6 or 2 source lines, and the pauses add up to at least 0.6 or 0.2
        // seconds.
        Assert.Equal(Enumerable.Range(0, passes).Select(i => $"tries left:{passes - i}"), LinesWith("success:False").Select(l => l[(l.IndexOf("tries", StringComparison.Ordinal))..]));
        Assert.Equal(passes * 2, LinesWith("bundle sourceURL = file://").Length);
        Assert.Single(LinesWith("Error loading asset bundle: crimescenes/nowhere"));
        Assert.True(Host.Time - start >= passes * 0.2, "each pass ends with a 0.2 s pause");
    }

    [Fact]
    public void The_search_as_a_routine_ends_with_its_one_callback()
    {
        PutBundle(Folders.Assets, "crimescenes/cellar");
        var delivered = new List<ContentBundle?>();
        var routine = Routines.RunDetached(new SourceLoader().LoadBundleEnumerator("crimescenes/cellar", false, delivered.Add), "test");
        Assert.True(Host.RunUntil(() => routine.IsDone, 5));
        Assert.Equal("file://", Assert.Single(delivered)!.Name[..7]);
        delivered[0]!.Unload(false);
    }

    [Fact]
    public void A_bundle_without_the_asked_asset_is_delivered_as_none()
    {
        PutBundle(Folders.Assets, "crimescenes/hotel");
        // The archive opens but its root is called scene, so asking for other must end in one
        // callback with null, not in silence.
        var (done, asset, calls) = Load("crimescenes/hotel", false, asset: "other");
        Assert.True(done);
        Assert.Null(asset);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_download_folder_is_created_on_the_first_path_request()
    {
        var folder = Path.Combine(Folders.Data, FileUtils.DLC_FOLDER);
        // Checked before a path is asked for, because the path getters create the folder.
        Assert.False(Directory.Exists(folder));
        Assert.EndsWith("/tamblewick_quarrytale_dlc/bundles/", FileUtils.GetDLCPathBundles());
        Assert.StartsWith("file://", FileUtils.GetDLCPath());
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(true, "{\"a\":1}")]
    [InlineData(false, "")]
    public void A_packaged_text_arrives_once_or_as_empty_text(bool present, string expected)
    {
        if (present) WriteAsset("notes.json", expected);
        var texts = new List<string>();
        new SourceLoader().LoadTextFromLocalPackagedAssets("notes.json", texts.Add);
        Host.Step(5);
        // A missing file still answers once, with an empty string, so a caller waiting for the
        // text is not left hanging.
        Assert.Equal([expected], texts);
        Assert.Single(LinesWith(present ? "text_file loaded:file://" : "TextFile not downloaded:file://"));
    }
}
