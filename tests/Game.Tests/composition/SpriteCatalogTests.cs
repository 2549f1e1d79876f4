/*
 * Tests that the sprite catalogue, the picture files and the sprites of the main scene agree, and
 * what a missing sprite looks like. Sizes are checked against the decoded PNG files, while missing
 * sprites are detected through the log line that UiSprites writes. The lookup keeps what it
 * returned, so a repeated request gives the same object without a second line.
 */
using tamblewick.composition;
using Tamblewick.Engine;
using Tamblewick.Game.Tests.level;

namespace Tamblewick.Game.Tests;

public sealed class SpriteCatalogTests : LevelTest
{
    [Fact]
    public void The_content_draws_every_entry_of_the_catalogue_at_its_size()
    {
        Assert.All(SpriteCatalog.All, e =>
        {
            var texture = Texture.FromPng(e.Path, File.ReadAllBytes(Path.Combine(GeneratedContent.Resources, e.Path + ".png")));
            Assert.Equal((e.Width, e.Height), (texture!.Width, texture.Height));
        });
        // Two entries with one path could claim different sizes for the same file, so paths must
        // be unique.
        Assert.Equal(SpriteCatalog.All.Count, SpriteCatalog.All.Select(e => e.Path).Distinct().Count());
    }

    [Fact]
    public void The_main_scene_finds_every_sprite_it_shows()
    {
        StartAt();
        Assert.Empty(LinesWith("[UiSprites] missing sprite"));
    }

    [Fact]
    public void A_sprite_the_resources_lack_shows_the_missing_look_and_is_logged_once()
    {
        var ghost = new SpriteCatalog.Entry("sprites/ui/none", 64, 64, 20);
        var first = UiSprites.Get(ghost);
        Assert.Same(first, UiSprites.Get(ghost));
        Assert.Single(LinesWith("[UiSprites] missing sprite sprites/ui/none"));
        // The placeholder is 4 by 4 pixels and starts with red 255, green 0, blue 255, a magenta
        // that is easy to spot.
        Assert.Equal((4, 4, 255, 0, 255), (first.Texture.Width, first.Texture.Height, first.Texture.Pixels![0], first.Texture.Pixels[1], first.Texture.Pixels[2]));
        Assert.Equal(System.Numerics.Vector4.Zero, first.Border);
    }
}
