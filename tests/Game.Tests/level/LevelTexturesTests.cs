/*
 * Runs level loads against a backend that counts texture copies, to check that a picture appears
 * only once its textures are uploaded and that dropping it gives everything back. Each test starts
 * the game, sets `backend.Hold` to catch a load halfway or leaves it off to let it finish, then
 * unloads or loads again. The proof is a comparison of live texture count, bytes and backend
 * copies with a snapshot taken earlier. The backend is shared by the host, which draws and
 * presents through it, and by the test, which steers it.
 */
using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelTexturesTests : LevelTest
{
    // Stands in for a window: every texture drawn gets a backend copy, counted until it is freed.
    // Textures handed over ahead get their copy at once and are complete one a frame, unless held.
    sealed class UploadingBackend : IBackend, IDrawBackend
    {
        /// <summary>
        /// Goes up where a Copy is made and down when one is disposed, so it is the number of
        /// copies still held.
        /// </summary>
        public int Copies;
        public bool Hold;
        readonly Queue<Texture> ahead = new();
        public void Poll(InputState input) { }

        public void Present()
        {
            // A released texture still leaves the queue here and only its completion is skipped;
            // otherwise IsUploading would stay true after a dropped load.
            if (Hold || !ahead.TryDequeue(out var t) || t.IsReleased) return;
            t.Uploaded(t.BackendHandle!);
        }

        public void UploadAhead(IReadOnlyList<Texture> textures)
        {
            foreach (var t in textures)
            {
                Copies++;
                // The handle is set before the upload completes, so Draw, which takes only
                // textures without one, does not count this texture a second time.
                t.BackendHandle = new Copy(this);
                ahead.Enqueue(t);
            }
        }

        public bool IsUploading => ahead.Count > 0;

        public void Draw(DrawList list)
        {
            foreach (ref readonly var c in list.Commands)
                if (c.Texture is { BackendHandle: null, Pixels: not null } t)
                {
                    Copies++;
                    t.Uploaded(new Copy(this));
                }
        }

        sealed class Copy(UploadingBackend owner) : IDisposable
        {
            public void Dispose() => owner.Copies--;
        }
    }

    readonly UploadingBackend backend;

    public LevelTexturesTests() : this(new UploadingBackend()) { }
    /// <summary>
    /// Passes one backend instance both to the base class, which builds the host on it, and to the
    /// field the tests steer.
    /// </summary>
    LevelTexturesTests(UploadingBackend backend) : base(backend) => this.backend = backend;

    void Unload()
    {
        var done = false;
        Controller.UnloadUnUsed(() => done = true);
        Assert.True(Host.RunUntil(() => done, 5), "the level did not unload");
    }

    (long Count, long Bytes, int Copies) Textures => (Texture.LiveCount, Texture.LiveBytes, backend.Copies);

    [Fact]
    public void The_picture_is_made_and_revealed_only_once_all_its_textures_are_on_the_gpu()
    {
        StartAt();
        // Set before Init, so that no texture can complete before the asserts look.
        backend.Hold = true;
        var inited = false;
        Controller.Init(false, () => inited = true);
        Host.RunFor(2);
        Assert.False(inited);
        Assert.Null(Controller.HogManager);

        backend.Hold = false;
        Assert.True(Host.RunUntil(() => inited, 5));
        Assert.False(backend.IsUploading);
        // A renderer without a sprite passes too, because the null-conditional chain then gives
        // null.
        Assert.All(Manager.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Null(r.Sprite?.Texture.Pixels));
        Assert.Single(LinesWith("[COMPLETE LOADING CRIMESCENE]"));
    }

    [Fact]
    public void A_load_dropped_before_its_picture_takes_it_releases_its_textures()
    {
        StartAt();
        Host.Step(2);
        // Taken after two frames, so that copies made by drawing the screens already belong to the
        // baseline.
        var before = Textures;
        // The level is left while the textures are on their way to the GPU, and again before the
        // bundle has even been read: either way nothing of the picture stays.
        foreach (var framesFirst in new[] { 60, 0 })
        {
            backend.Hold = true;
            Controller.Init(false, () => Assert.Fail("a dropped load was revealed"));
            Host.Step(framesFirst);
            Unload();
            backend.Hold = false;
            // With the hold lifted, a late completion gets a full second in which to reveal the
            // picture or leave a texture behind.
            Host.RunFor(1);
            Assert.Equal(before, Textures);
            Assert.Null(Controller.HogManager);
        }
    }

    [Fact]
    public void A_load_superseded_by_a_newer_one_releases_its_textures_and_the_newer_one_shows()
    {
        StartAt();
        Host.Step(2);
        var before = Textures;
        backend.Hold = true;
        Controller.Init(false, () => Assert.Fail("the superseded load was revealed"));
        Host.RunFor(1);
        // The baseline plus one set of picture textures. The newer load must end at exactly this
        // figure: had the old set stayed beside the new one, the count would be higher.
        var held = Textures;
        Assert.True(held.Count > before.Count);
        backend.Hold = false;
        Load();
        Assert.Equal(held, Textures);
        Unload();
        Assert.Equal(before, Textures);
    }

    [Fact]
    public void Unloading_a_level_frees_its_textures_and_their_backend_copies_at_once()
    {
        StartAt();
        Host.Step(2);
        for (var level = 0; level < 2; level++)
        {
            if (level > 0) GlobalGameData.LevelIncrease();
            // Measured afresh in each pass, after the level number has moved on and before the
            // load, so the second pass also shows that the first left nothing to build up.
            var (count, bytes, copies) = (Texture.LiveCount, Texture.LiveBytes, backend.Copies);
            Load();
            Host.Step(2);
            // Kept in a local because the released state has to be read after the unload.
            var background = Manager.backgroundItem!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            Assert.True(Texture.LiveCount > count && backend.Copies > copies, "the picture brought no textures");
            Assert.Null(background.Pixels);

            Unload();
            Assert.True(background.IsReleased);
            Assert.Equal((count, bytes, copies), (Texture.LiveCount, Texture.LiveBytes, backend.Copies));
        }
    }
}
