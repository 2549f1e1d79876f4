/*
 * Checks how a zip archive becomes a ContentBundle: what its template turns into, which archives
 * are refused, and who releases the textures. The tests build archives in memory with
 * BundleFixture and either hand them to FromBytes or write them to a temporary directory and go
 * through Prepare and Load by file URL. LoadAsset gives out the template, and
 * SceneObject.Instantiate makes the copy whose fields are inspected. Load reports through a
 * callback that runs when the host steps a frame. Leaks are found by comparing Texture.LiveCount
 * before and after, and refusals by the error text and the captured log.
 */
using SkiaSharp;
using System.Numerics;

namespace Tamblewick.Engine.Tests;

public sealed class ContentBundleTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test that expects a single log
    /// line starts from an empty list.
    /// </summary>
    readonly List<string> log = new();

    public ContentBundleTests()
    {
        Log.ToConsole = false;
        Log.Written += log.Add;
        // A template names its components by type, and a name the runtime does not know is
        // refused, so the two test types have to be registered before an archive is read.
        host.Runtime.ComponentTypes.Register<Holder>();
        host.Runtime.ComponentTypes.Register<Derived>();
    }

    public void Dispose()
    {
        // Delegates made from the same method and target compare equal, so this removes the
        // handler added in the constructor. Left in place, the static event would go on feeding
        // this test's list.
        Log.Written -= log.Add;
        host.Dispose();
    }

    public enum Mood { Calm, Busy }

    /// <summary>
    /// Carries one field for each kind of value the template reader converts: numbers, text, an
    /// enum, a vector, a colour, a sprite, references to an object and to components, a list and an
    /// array.
    /// </summary>
    public class Holder : Component
    {
        public int Count;
        public string Label = "";
        public Mood Mood;
        public Vector3 Offset;
        public Color Tint;
        public Sprite? Picture;
        public SceneObject? Target;
        public SpriteRenderer? Renderer;
        public List<Holder> Others = new();
        public Vector2[] Points = [];
#pragma warning disable CS0649 // set by the template reader
        /// <summary>
        /// Private and declared on the base class. The template sets it through a Derived, so the
        /// reader has to find private fields of base types as well.
        /// </summary>
        float secret;
#pragma warning restore CS0649
        public float Secret => secret;
        /// <summary>
        /// A field-like event is stored in a private field of the same name. The "event field" case
        /// expects a template that names it to be refused as an unknown field, although the private
        /// field secret is accepted.
        /// </summary>
        public event Action? Changed;
        public void Raise() => Changed?.Invoke();
    }

    public sealed class Derived : Holder
    {
        public bool Extra;
    }

    /// <summary>
    /// References are written as the names of objects in the tree. The Derived on a points to b,
    /// which comes later in the text, so a reference cannot be resolved while its own object is
    /// being read. Both sprites use the same texture entry, one with a rect and a pivot and one
    /// without.
    /// </summary>
    const string Template = """
        { "root": { "name": "Scene", "tag": "picture", "position": [1, 2, 3], "children": [
            { "name": "a", "active": false, "rotation": [0, 0, 45], "scale": [2, 2, 1], "components": [
                { "type": "SpriteRenderer", "fields": { "SortingOrder": 7,
                    "Sprite": { "texture": "tex/a.png", "rect": [0, 0, 8, 4], "pivot": [0, 0] } } },
                { "type": "Derived", "enabled": false, "fields": { "Count": 3, "Label": "hi", "Mood": "Busy",
                    "Offset": [1, 2, 3], "Tint": "#FF000080", "Target": "", "Renderer": "a", "Others": ["b"],
                    "Points": [[0, 0], [8, 0], [4, 4]], "secret": 1.5, "Extra": true } } ] },
            { "name": "b", "components": [ { "type": "Holder", "fields": { "Target": "a", "Picture": { "texture": "tex/a.png" } } } ] } ] } }
        """;

    static byte[] GoodBundle() => BundleFixture.Bundle(Template, ("tex/a.png", BundleFixture.Png(16, 8, SKColors.Blue)));

    [Fact]
    public void A_bundle_delivers_its_template_with_fields_and_references_inside_the_copy()
    {
        var bundle = ContentBundle.FromBytes("crimescenes/scene", GoodBundle(), out var error);
        Assert.Null(error);
        // The root is called "Scene", so finding it as "SCENE" shows that asset names are matched
        // without regard to case.
        var template = Assert.Single(bundle!.LoadAsset("SCENE"));
        // Unloading comes before the copy is made on purpose: a template already taken by
        // LoadAsset must stay usable without its bundle.
        bundle.Unload(false);

        var copy = SceneObject.Instantiate(template);
        Assert.Equal("picture", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        var a = copy.Find("a")!;
        Assert.False(a.ActiveSelf);
        Assert.Equal(45, a.Transform.LocalEulerAngles.Z);
        var renderer = a.GetComponent<SpriteRenderer>()!;
        Assert.Equal(7, renderer.SortingOrder);
        Assert.Equal(new Rect(0, 0, 8, 4), renderer.Sprite!.Region);
        // The sprite's region is 8 by 4 while its texture is still 16 wide, so a rect selects a
        // part of the picture and does not crop it.
        Assert.Equal(16, renderer.Sprite.Texture.Width);
        var d = a.GetComponent<Derived>()!;
        Assert.False(d.Enabled);
        Assert.Equal((3, "hi", Mood.Busy, true, 1.5f), (d.Count, d.Label, d.Mood, d.Extra, d.Secret));
        Assert.Equal(new Vector3(1, 2, 3), d.Offset);
        // The last two digits of #FF000080 are the alpha: hex 80 is 128, which gives 128 / 255,
        // about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), d.Tint);
        // Identity is compared from here on, because a reference that still pointed into the
        // template would look the same by its values.
        Assert.Same(copy, d.Target);
        Assert.Same(renderer, d.Renderer);
        Assert.Same(copy.Find("b")!.GetComponent<Holder>(), Assert.Single(d.Others));
        Assert.Equal([new(0, 0), new(8, 0), new(4, 4)], d.Points);
        var b = copy.Find("b")!.GetComponent<Holder>()!;
        Assert.Same(a, b.Target);
        // This sprite gives no rect and no pivot, so it gets the whole 16 by 8 texture and a pivot
        // in the middle.
        Assert.Equal(new Rect(0, 0, 16, 8), b.Picture!.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), b.Picture.Pivot);
    }

    /// <summary>
    /// The asset's name is that of the template's root, not the "x" the bundle was opened under.
    /// After Unload even the right name gives an empty result, not an exception.
    /// </summary>
    [Fact]
    public void An_asset_of_another_name_or_after_unloading_is_not_delivered()
    {
        var bundle = ContentBundle.FromBytes("x", GoodBundle(), out _)!;
        Assert.Empty(bundle.LoadAsset("Other"));
        bundle.Unload(false);
        Assert.Empty(bundle.LoadAsset("Scene"));
    }

    [Fact]
    public void The_live_copy_of_a_picture_owns_its_textures_and_an_untaken_template_goes_with_its_bundle()
    {
        // The counters are static, so the test compares with what was there at its start and not
        // with zero.
        var (count, bytes) = (Texture.LiveCount, Texture.LiveBytes);
        // Nobody called LoadAsset here, so the bundle still owns the template and unloading has to
        // release the texture as well.
        ContentBundle.FromBytes("x", GoodBundle(), out _)!.Unload(false);
        Assert.Equal((count, bytes), (Texture.LiveCount, Texture.LiveBytes));

        var bundle = ContentBundle.FromBytes("x", GoodBundle(), out _)!;
        // One texture for two sprites: the archive holds a single 16 by 8 image, which at four
        // bytes a pixel adds 512 bytes.
        Assert.Equal((count + 1, bytes + 16 * 8 * 4), (Texture.LiveCount, Texture.LiveBytes));
        var assets = bundle.LoadAsset("Scene");
        // The template has been taken this time, so unloading must leave the texture alive, as the
        // count after the next frame confirms.
        bundle.Unload(false);
        var copy = SceneObject.Instantiate(assets[0]);
        host.Runtime.AddRoot(copy);
        host.Step();
        Assert.Equal(count + 1, Texture.LiveCount);
        // Destruction is carried out by the following frame. The template itself is never
        // destroyed here, so a count back at its start shows that the live copy had become the
        // owner.
        copy.Destroy();
        host.Step();
        Assert.Equal((count, bytes), (Texture.LiveCount, Texture.LiveBytes));
    }

    [Fact]
    public void Loading_by_file_url_completes_on_the_frame_loop_with_the_bundle_or_an_error()
    {
        var dir = Directory.CreateTempSubdirectory("tamblewick-bundle-");
        try
        {
            var file = Path.Combine(dir.FullName, "scene");
            File.WriteAllBytes(file, GoodBundle());
            (ContentBundle? bundle, string? error) found = default, missing = default;
            var calls = 0;
            // A first URL that succeeds leaves no misses. FirstOrDefault then yields a default
            // value whose Error is null, which is what the check on found.error relies on.
            ContentBundle.Load([UrlRequest.FileUrl(file)], o => { found = (o.Bundle, o.Misses.FirstOrDefault().Error); calls++; });
            ContentBundle.Load([UrlRequest.FileUrl(file + "-none")], o => { missing = (o.Bundle, o.Misses.FirstOrDefault().Error); calls++; });
            // Load must not call back from inside itself; both outcomes wait for the frame stepped
            // next.
            Assert.Equal(0, calls);
            host.Step();
            Assert.Equal(2, calls);
            Assert.NotNull(found.bundle);
            Assert.Null(found.error);
            Assert.Null(missing.bundle);
            Assert.Contains("not found", missing.error);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_prepared_bundle_is_read_ahead_and_taken_by_its_load_once()
    {
        var dir = Directory.CreateTempSubdirectory("tamblewick-bundle-");
        try
        {
            var file = Path.Combine(dir.FullName, "scene");
            File.WriteAllBytes(file, GoodBundle());
            var url = UrlRequest.FileUrl(file);
            ContentBundle.Prepare(url);
            // Steps frames until the read is finished, so that the file can be deleted without
            // racing the worker.
            Assert.True(host.RunUntil(() => host.Runtime.PreparedBundle.IsRead, 5));
            // With the file gone, the first load can succeed only from what was read ahead. The
            // second finds the prepared bundle used up, goes to the disk and fails.
            File.Delete(file);
            (ContentBundle? bundle, string? error) first = default, second = default;
            ContentBundle.Load([url], o => first = (o.Bundle, o.Misses.FirstOrDefault().Error));
            host.Step();
            ContentBundle.Load([url], o => second = (o.Bundle, o.Misses.FirstOrDefault().Error));
            host.Step();

            Assert.NotNull(first.bundle);
            Assert.Null(second.bundle);
            Assert.Contains("not found", second.error);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Urls_are_tried_in_turn_until_one_gives_a_bundle_also_after_a_prepared_one_that_gave_none()
    {
        var dir = Directory.CreateTempSubdirectory("tamblewick-bundle-");
        try
        {
            var (good, damaged) = (Path.Combine(dir.FullName, "good"), Path.Combine(dir.FullName, "damaged"));
            File.WriteAllBytes(good, GoodBundle());
            File.WriteAllBytes(damaged, BundleFixture.Text("not a zip"));
            var missing = UrlRequest.FileUrl(Path.Combine(dir.FullName, "missing"));
            // The order matters: a file that is not there, one that is no archive, the good one,
            // and one more that does not exist. Were the last one asked, it would show up as a
            // third miss.
            string[] urls = [missing, UrlRequest.FileUrl(damaged), UrlRequest.FileUrl(good), UrlRequest.FileUrl(good + "-never-asked")];
            ContentBundle.Outcome? plain = null, prepared = null;
            ContentBundle.Load(urls, o => plain = o);
            host.Step();
            Assert.NotNull(plain); // one job, one post

            // Now the first URL has already failed ahead of time. Load has to take over that
            // failure, report it as a miss and go on with the second URL.
            ContentBundle.Prepare(missing);
            Assert.True(host.RunUntil(() => host.Runtime.PreparedBundle.IsRead, 5));
            ContentBundle.Load(urls, o => prepared = o);
            Assert.True(host.RunUntil(() => prepared is not null, 5));

            foreach (var outcome in new[] { plain, prepared })
            {
                // A loaded bundle is named after the URL it came from, which tells the caller
                // which of the candidates won.
                Assert.Equal(urls[2], outcome!.Bundle!.Name);
                // A missing file may be there at another time, so its miss is not final. The
                // damaged archive was read and turned down, which marks it as refused for good.
                Assert.Equal([(urls[0], false), (urls[1], true)], outcome.Misses.Select(m => (m.Url, m.RefusedForGood)));
                Assert.Contains("not found", outcome.Misses[0].Error);
                Assert.StartsWith("refused: ", outcome.Misses[1].Error);
                outcome.Bundle.Unload(false);
            }
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_prepared_bundle_dropped_for_another_releases_its_textures_before_or_after_it_is_read()
    {
        var dir = Directory.CreateTempSubdirectory("tamblewick-bundle-");
        try
        {
            var file = Path.Combine(dir.FullName, "scene");
            File.WriteAllBytes(file, GoodBundle());
            var (url, other) = (UrlRequest.FileUrl(file), UrlRequest.FileUrl(file + "-other"));
            var before = Texture.LiveCount;
            ContentBundle.Prepare(url);
            Assert.True(host.RunUntil(() => host.Runtime.PreparedBundle.IsRead, 5));
            Assert.True(Texture.LiveCount > before);
            // The runtime keeps one prepared bundle. Preparing another URL releases the one
            // already read at once, since the count is checked before any frame is stepped.
            ContentBundle.Prepare(other);
            Assert.Equal(before, Texture.LiveCount);

            // Here no frame runs between the two calls, so the first bundle is replaced before its
            // outcome can reach the loop. The three frames give that late outcome time to arrive
            // and be released.
            ContentBundle.Prepare(url);
            ContentBundle.Prepare(other);
            host.Step(3);
            Assert.Equal(before, Texture.LiveCount);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>A template whose components show each of the textures.</summary>
    static string Uses(params string[] textures) =>
        Node(string.Join(", ", textures.Select(t => $$"""{ "type": "Holder", "fields": { "Picture": { "texture": "{{t}}" } } }""")));

    static byte[] WithTemplate(string t) => BundleFixture.Bundle(t, ("tex/a.png", BundleFixture.Png(16, 8, SKColors.Blue)));
    /// <summary>
    /// The literal starts with two dollar signs, so single braces are JSON and doubled ones insert
    /// the components.
    /// </summary>
    static string Node(string components) => $$"""{ "root": { "name": "S", "components": [ {{components}} ] } }""";

    /// <summary>
    /// Each row holds a label, a factory and a text the error must contain; with a factory, the big
    /// archives are built only when their case runs. Limits are passed by a narrow margin:
    /// MaxEntries files plus the template make one too many, and five entries each 10 bytes under
    /// MaxEntryBytes fail on their sum. A 4096 by 4096 image has exactly the 16777216 pixels
    /// allowed, so five of them fail on the decoded total instead. The rect starting at 10 with
    /// width 8 ends at 18, past the texture's 16.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadArchives => new()
    {
        { "parent path", () => BundleFixture.Bundle(Node(""), ("../evil.png", BundleFixture.Png(4, 4, SKColors.Red))), "leaves the archive" },
        { "absolute path", () => BundleFixture.Bundle(Node(""), ("/etc/evil.png", BundleFixture.Png(4, 4, SKColors.Red))), "leaves the archive" },
        { "dot segment", () => BundleFixture.Bundle(Node(""), ("a/./b.png", BundleFixture.Png(4, 4, SKColors.Red))), "leaves the archive" },
        { "entry over the limit", () => BundleFixture.Bundle(Node(""), ("big.bin", new byte[ContentBundle.MaxEntryBytes + 1])), "over" },
        { "total over the limit", () => BundleFixture.Bundle(Node(""), Enumerable.Range(0, 5).Select(i => ($"p{i}.bin", new byte[ContentBundle.MaxEntryBytes - 10])).ToArray()), "total" },
        { "too many entries", () => BundleFixture.Bundle(Node(""), Enumerable.Range(0, ContentBundle.MaxEntries).Select(i => ($"e{i}.txt", new byte[1])).ToArray()), "entries" },
        { "image that does not decode", () => BundleFixture.Bundle(Uses("bad.png"), ("bad.png", [137, 80, 78, 71, 1, 2, 3])), "does not decode" },
        { "image over the pixel budget, even unused", () => BundleFixture.Bundle(Node(""), ("big.png", BundleFixture.PngHeader(8192, 8192))), "over 16777216 pixels" },
        { "images over the decoded budget", () => BundleFixture.Bundle(Uses("0.png", "1.png", "2.png", "3.png", "4.png"),
            Enumerable.Range(0, 5).Select(i => ($"{i}.png", BundleFixture.PngHeader(4096, 4096))).ToArray()), "decoded" },
        { "entry longer than it declares", () => BundleFixture.Patched(WithTemplate(Node("")), declaredSize: 8), "template.json" },
        { "entry with a wrong CRC", () => BundleFixture.Patched(WithTemplate(Node("")), crcXor: 1), "CRC" },
        { "no template", () => BundleFixture.Zip(("a.png", BundleFixture.Png(4, 4, SKColors.Red))), "template.json" },
        { "not a zip", () => BundleFixture.Text("hello"), "" },
        { "malformed JSON", () => WithTemplate("{ \"root\": { \"name\": "), "malformed JSON" },
        { "unknown component type", () => WithTemplate(Node("""{ "type": "Bomb" }""")), "unknown component type Bomb" },
        { "unknown field", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Nope": 1 } }""")), "unknown field" },
        { "wrong field type", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Count": "three" } }""")), "expected a number" },
        { "fraction for an int", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Count": 1.5 } }""")), "Int32" },
        { "event field", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Changed": null } }""")), "unknown field" },
        { "missing texture", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Picture": { "texture": "no.png" } } }""")), "no texture" },
        { "rect outside the texture", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Picture": { "texture": "tex/a.png", "rect": [10, 0, 8, 8] } } }""")), "outside" },
        { "reference to no object", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Target": "ghost" } }""")), "no object at ghost" },
        { "reference to a missing component", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Renderer": "" } }""")), "has no SpriteRenderer" },
        { "unknown enum name", () => WithTemplate(Node("""{ "type": "Holder", "fields": { "Mood": "Angry" } }""")), "Mood" },
    };

    /// <summary>
    /// The bytes of spare.png are those that get an archive refused when a template shows them, so
    /// loading without an error proves they were not decoded. Being unnamed does not lift the pixel
    /// budget, which has its own case in BadArchives.
    /// </summary>
    [Fact]
    public void Images_the_template_does_not_name_are_never_inflated_nor_decoded()
    {
        var archive = BundleFixture.Bundle(Uses("tex/a.png"), ("tex/a.png", BundleFixture.Png(16, 8, SKColors.Blue)),
            ("spare.png", [137, 80, 78, 71, 1, 2, 3]), ("notes.txt", BundleFixture.Text("x")));
        Assert.NotNull(ContentBundle.FromBytes("x", archive, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void The_json_entries_beside_the_template_travel_with_it_as_text_and_one_that_is_not_text_is_left_out()
    {
        var archive = BundleFixture.Bundle(Uses("tex/a.png"), ("tex/a.png", BundleFixture.Png(16, 8, SKColors.Blue)),
            ("objects.json", BundleFixture.Text("{\"objects\": []}")), ("broken.json", [0xff, 0xfe, 0x00]));
        var bundle = ContentBundle.FromBytes("x", archive, out var error);
        Assert.Null(error);
        // The texts sit in a component on the template's root, so they outlast the bundle and go
        // along with a copy.
        var texts = Assert.Single(bundle!.LoadAsset("S")).GetComponent<BundleTexts>()!;
        Assert.Equal("{\"objects\": []}", texts.Get("objects.json"));
        // The bytes ff fe are not valid UTF-8. Such an entry is dropped and Get returns null for
        // it, while the bundle itself still loads.
        Assert.Null(texts.Get("broken.json"));
        Assert.Null(texts.Get(ContentBundle.TemplateEntry));
    }

    [Theory]
    [MemberData(nameof(BadArchives))]
    public void An_unsafe_or_broken_archive_gives_no_bundle_and_one_log_line(string what, Func<byte[]> archive, string reason)
    {
        var bytes = archive();
        // Taken after the archive is built, so that only textures made by FromBytes count. Some
        // cases fail after the texture has its place in the archive, and those must not leave it
        // alive either.
        var live = Texture.LiveCount;
        var bundle = ContentBundle.FromBytes("crimescenes/bad", bytes, out var error);
        // The label is passed as the message, so a failure tells which archive was accepted.
        Assert.True(bundle is null, what);
        Assert.Equal(live, Texture.LiveCount);
        Assert.Contains(reason, error);
        var line = Assert.Single(log);
        Assert.StartsWith("[ContentBundle] crimescenes/bad refused: ", line);
    }
}
