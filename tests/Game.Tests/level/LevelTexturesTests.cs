using Tamblewick.Engine;

namespace Tamblewick.Game.Tests.level;

public sealed class LevelTexturesTests : LevelTest
{
    // Stands in for a window: every texture drawn gets a backend copy, counted until it is freed.
    sealed class UploadingBackend : IBackend, IDrawBackend
    {
        public int Copies;
        public void Poll(InputState input) { }
        public void Present() { }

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
    LevelTexturesTests(UploadingBackend backend) : base(backend) => this.backend = backend;

    void Unload()
    {
        var done = false;
        Controller.UnloadUnUsed(() => done = true);
        Assert.True(Host.RunUntil(() => done, 5), "the level did not unload");
    }

    [Fact]
    public void Unloading_a_level_frees_its_textures_and_their_backend_copies_at_once()
    {
        StartAt();
        Host.Step(2);
        for (var level = 0; level < 2; level++)
        {
            if (level > 0) GlobalGameData.LevelIncrease();
            var (count, bytes, copies) = (Texture.LiveCount, Texture.LiveBytes, backend.Copies);
            Load();
            Host.Step(2);
            var background = Manager.backgroundItem!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
            Assert.True(Texture.LiveCount > count && backend.Copies > copies, "the picture brought no textures");
            Assert.Null(background.Pixels);

            Unload();
            Assert.True(background.IsReleased);
            Assert.Equal((count, bytes, copies), (Texture.LiveCount, Texture.LiveBytes, backend.Copies));
        }
    }
}
