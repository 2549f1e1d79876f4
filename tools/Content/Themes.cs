// The ten themes of the pictures, each with its palette and mood.
using SkiaSharp;
using static Tamblewick.Content.Tint;

namespace Tamblewick.Content;

static class Themes
{
    public static readonly Theme[] All =
    [
        new("Study", WallStyle.Damask, FloorStyle.Parquet, Hex("#2c3a66"), Hex("#3c4c80"), Hex("#6a4428"), Hex("#7a4a2a"), Hex("#e8a838"), Hex("#a8323a"), Hex("#6a2a3a"),
            Hex("#9aa8e0"), Hex("#ffc860"), 0.35f, [Piece.Bookshelf, Piece.Desk, Piece.Window, Piece.Frames, Piece.FloorLamp, Piece.Cabinet, Piece.Clock], [PatchStyle.Paper, PatchStyle.Cloth], 0.68f),
        new("Kitchen", WallStyle.Tiles, FloorStyle.Checker, Hex("#efe4c8"), Hex("#c8d8d0"), Hex("#d8c8a8"), Hex("#a8703e"), Hex("#c87a3a"), Hex("#4a8a7a"), Hex("#d85a4a"),
            Hex("#fff6e8"), Hex("#fff0c0"), 0f, [Piece.Counter, Piece.Stove, Piece.Fridge, Piece.Window, Piece.Cabinet, Piece.Plants], [PatchStyle.Cloth, PatchStyle.Paper, PatchStyle.Leaf], 0.7f),
        new("Garage", WallStyle.Concrete, FloorStyle.Concrete, Hex("#8a9098"), Hex("#6a7078"), Hex("#70747a"), Hex("#8a6a48"), Hex("#c8302a"), Hex("#e0b030"), Hex("#4a5a7a"),
            Hex("#e0e4ea"), Hex("#fff4d0"), 0.1f, [Piece.Pegboard, Piece.Toolbox, Piece.Tires, Piece.Crates, Piece.Desk, Piece.Boxes], [PatchStyle.Cloth, PatchStyle.Paper], 0.7f),
        new("Library", WallStyle.Panels, FloorStyle.Carpet, Hex("#5a3a28"), Hex("#7a5238"), Hex("#7a2a2e"), Hex("#6a4224"), Hex("#3a8a4a"), Hex("#d8b050"), Hex("#2a5a3a"),
            Hex("#f0d8b0"), Hex("#b8f0a0"), 0.2f, [Piece.Bookshelf, Piece.Bookshelf, Piece.Desk, Piece.FloorLamp, Piece.Frames, Piece.Sofa], [PatchStyle.Paper, PatchStyle.Cloth], 0.7f),
        new("Alley", WallStyle.Bricks, FloorStyle.Asphalt, Hex("#6a3a3a"), Hex("#4a2a30"), Hex("#2e323c"), Hex("#5a4a3a"), Hex("#ff3a9a"), Hex("#30e0e0"), Hex("#3a4a5a"),
            Hex("#8090c8"), Hex("#ff60c0"), 0.4f, [Piece.Dumpster, Piece.Crates, Piece.Neon, Piece.Boxes, Piece.Window, Piece.Tires], [PatchStyle.Paper, PatchStyle.Cloth], 0.66f),
        new("Office", WallStyle.Plaster, FloorStyle.Carpet, Hex("#c8ccd2"), Hex("#a8b0ba"), Hex("#5a6470"), Hex("#8a8078"), Hex("#3a6ab0"), Hex("#e0c040"), Hex("#4a5a6a"),
            Hex("#f0f4ff"), Hex("#ffffff"), 0f, [Piece.Filing, Piece.Desk, Piece.Whiteboard, Piece.Window, Piece.Plants, Piece.Bookshelf, Piece.Clock], [PatchStyle.Paper, PatchStyle.Leaf], 0.7f),
        new("Hotel", WallStyle.Stripes, FloorStyle.Carpet, Hex("#6a1e2e"), Hex("#7e2a3a"), Hex("#3a1e24"), Hex("#5a3222"), Hex("#d8a848"), Hex("#f0e0c0"), Hex("#8a2a3a"),
            Hex("#f4d8c8"), Hex("#ffd890"), 0.15f, [Piece.Bed, Piece.Nightstand, Piece.Curtains, Piece.Frames, Piece.Cabinet, Piece.FloorLamp], [PatchStyle.Cloth, PatchStyle.Paper], 0.7f),
        new("Attic", WallStyle.Boards, FloorStyle.Planks, Hex("#8a6a4a"), Hex("#6a4e36"), Hex("#7a5a3a"), Hex("#6a4a2a"), Hex("#c89a5a"), Hex("#5a7a8a"), Hex("#a88a6a"),
            Hex("#e8d0b0"), Hex("#fff0b0"), 0.25f, [Piece.Trunk, Piece.Boxes, Piece.Window, Piece.Frames, Piece.Cabinet, Piece.Crates], [PatchStyle.Cloth, PatchStyle.Paper], 0.68f),
        new("Train", WallStyle.Veneer, FloorStyle.Carpet, Hex("#8a5a34"), Hex("#6a4228"), Hex("#3a3a5a"), Hex("#6a3e22"), Hex("#c8a040"), Hex("#3a6a5a"), Hex("#2a4a6a"),
            Hex("#f0e0c8"), Hex("#fff0c8"), 0.1f, [Piece.Seats, Piece.Rack, Piece.Window, Piece.Desk, Piece.Window], [PatchStyle.Cloth, PatchStyle.Paper], 0.72f),
        new("Greenhouse", WallStyle.Glass, FloorStyle.Checker, Hex("#b8dcc8"), Hex("#e0f0e0"), Hex("#a89a80"), Hex("#8a6a48"), Hex("#d86a3a"), Hex("#f0d040"), Hex("#6a8a4a"),
            Hex("#f0fff0"), Hex("#ffffd0"), 0f, [Piece.Bench, Piece.Plants, Piece.Bench, Piece.Crates, Piece.Plants], [PatchStyle.Leaf, PatchStyle.Leaf, PatchStyle.Cloth], 0.72f),
    ];
}
