// The ten themes of the pictures, each with its palette and mood.
using static Tamblewick.Content.Tint;

namespace Tamblewick.Content;

/// <summary>
/// Keeps ten base themes as data and derives the look of a numbered variant from one of them on
/// request. A caller takes an entry of All and passes it to Variant, which lets Styled pick the
/// changes by name and number and then stamps the number on the result. Nothing is cached: a call
/// that changes something builds a new record and leaves the entry in All as it was. The copy is
/// shallow, though, so a result whose arm sets no Pieces shares that array with its base theme, and
/// writing into it would change both.
/// </summary>
static class Themes
{
    /// <summary>
    /// The arguments are positional, and seven colours follow the two styles in the order wall,
    /// wall accent, floor, wood, accent, second accent, fabric; then come ambient, glow, darkness,
    /// pieces and floor level. Two swapped colours would still compile. The name is a key as well
    /// as a label: Styled matches on it and TopBand.Paint tests for "Alley", so a renamed entry
    /// silently loses its variants. A piece may be listed twice, as Bookshelf is in Library. No
    /// entry sets Beam, which stays false until Styled turns it on. A colour string that does not
    /// parse throws while the class initialises, which makes the whole class unusable.
    /// </summary>
    public static readonly Theme[] All =
    [
        new("Study", WallStyle.Damask, FloorStyle.Parquet, Hex("#2c3a66"), Hex("#3c4c80"), Hex("#6a4428"), Hex("#7a4a2a"), Hex("#e8a838"), Hex("#a8323a"), Hex("#6a2a3a"),
            Hex("#9aa8e0"), Hex("#ffc860"), 0.35f, [Piece.Bookshelf, Piece.Desk, Piece.Window, Piece.FloorLamp, Piece.Cabinet, Piece.Clock], 0.68f),
        new("Kitchen", WallStyle.Tiles, FloorStyle.Checker, Hex("#efe4c8"), Hex("#c8d8d0"), Hex("#d8c8a8"), Hex("#a8703e"), Hex("#c87a3a"), Hex("#4a8a7a"), Hex("#d85a4a"),
            Hex("#fff6e8"), Hex("#fff0c0"), 0f, [Piece.Counter, Piece.Stove, Piece.Window, Piece.Plants], 0.7f),
        new("Garage", WallStyle.Concrete, FloorStyle.Concrete, Hex("#8a9098"), Hex("#6a7078"), Hex("#70747a"), Hex("#8a6a48"), Hex("#c8302a"), Hex("#e0b030"), Hex("#4a5a7a"),
            Hex("#e0e4ea"), Hex("#fff4d0"), 0.1f, [Piece.Pegboard, Piece.Toolbox, Piece.Tires, Piece.Crates, Piece.Boxes], 0.7f),
        new("Library", WallStyle.Panels, FloorStyle.Carpet, Hex("#5a3a28"), Hex("#7a5238"), Hex("#7a2a2e"), Hex("#6a4224"), Hex("#3a8a4a"), Hex("#d8b050"), Hex("#2a5a3a"),
            Hex("#f0d8b0"), Hex("#b8f0a0"), 0.2f, [Piece.Bookshelf, Piece.Bookshelf, Piece.Desk, Piece.FloorLamp, Piece.Sofa], 0.7f),
        new("Alley", WallStyle.Bricks, FloorStyle.Asphalt, Hex("#6a3a3a"), Hex("#4a2a30"), Hex("#2e323c"), Hex("#5a4a3a"), Hex("#ff3a9a"), Hex("#30e0e0"), Hex("#3a4a5a"),
            Hex("#8090c8"), Hex("#ff60c0"), 0.4f, [Piece.Dumpster, Piece.Crates, Piece.Neon, Piece.Boxes, Piece.Window, Piece.Tires], 0.66f),
        new("Office", WallStyle.Plaster, FloorStyle.Carpet, Hex("#c8ccd2"), Hex("#a8b0ba"), Hex("#5a6470"), Hex("#8a8078"), Hex("#3a6ab0"), Hex("#e0c040"), Hex("#4a5a6a"),
            Hex("#f0f4ff"), Hex("#ffffff"), 0f, [Piece.Filing, Piece.Desk, Piece.Whiteboard, Piece.Window, Piece.Plants], 0.7f),
        new("Hotel", WallStyle.Stripes, FloorStyle.Carpet, Hex("#6a1e2e"), Hex("#7e2a3a"), Hex("#3a1e24"), Hex("#5a3222"), Hex("#d8a848"), Hex("#f0e0c0"), Hex("#8a2a3a"),
            Hex("#f4d8c8"), Hex("#ffd890"), 0.15f, [Piece.Bed, Piece.Nightstand, Piece.Curtains, Piece.FloorLamp, Piece.Frames], 0.7f),
        new("Attic", WallStyle.Boards, FloorStyle.Planks, Hex("#8a6a4a"), Hex("#6a4e36"), Hex("#7a5a3a"), Hex("#6a4a2a"), Hex("#c89a5a"), Hex("#5a7a8a"), Hex("#a88a6a"),
            Hex("#e8d0b0"), Hex("#fff0b0"), 0.25f, [Piece.Trunk, Piece.Boxes, Piece.Window, Piece.Cabinet, Piece.Crates], 0.68f),
        new("Train", WallStyle.Veneer, FloorStyle.Carpet, Hex("#8a5a34"), Hex("#6a4228"), Hex("#3a3a5a"), Hex("#6a3e22"), Hex("#c8a040"), Hex("#3a6a5a"), Hex("#2a4a6a"),
            Hex("#f0e0c8"), Hex("#fff0c8"), 0.1f, [Piece.Seats, Piece.Rack, Piece.Window, Piece.Sconces], 0.72f),
        new("Greenhouse", WallStyle.Glass, FloorStyle.Checker, Hex("#b8dcc8"), Hex("#e0f0e0"), Hex("#a89a80"), Hex("#8a6a48"), Hex("#d86a3a"), Hex("#f0d040"), Hex("#6a8a4a"),
            Hex("#f0fff0"), Hex("#ffffd0"), 0f, [Piece.Bench, Piece.Plants, Piece.Stand, Piece.Hanging, Piece.Plants, Piece.Bench], 0.72f),
    ];

    // The three pictures of a theme differ in wall and floor, wall colour (mixed from the theme's
    // own colours), the light, and furniture the other two lack: variant 1 is the theme as listed.
    public static Theme Variant(Theme t, int variant) => Styled(t, variant) with { Variant = variant };

    /// <summary>
    /// Expects a theme as listed in All, not one already styled, because the mixes would compound:
    /// a second pass of ("Study", 2) would pull WallAccent halfway to Fabric again, and a second
    /// pass of ("Alley", 3) would swap the two accents back. The result still carries the Variant
    /// number of its input; the public Variant method sets the right one afterwards. TopBand.Paint
    /// depends on that number, adding it to the picture number modulo 3, so picture 4 of variant 2
    /// gives 6 % 3 = 0 and gets shelves. Name and FloorLevel are the same in all variants of a
    /// theme.
    /// </summary>
    static Theme Styled(Theme t, int variant)
    {
        // Arms are tried from the top, so a ("Kitchen", _) arm must follow the numbered Kitchen
        // arms; it takes variant 1 and also any number without an arm. Other unmatched pairs
        // return t itself. Each right-hand side reads the unchanged t, not the copy being built,
        // which is why Alley 3 can swap its accents without a temporary and why Hotel 2 mixes
        // WallAccent from the listed WallColor. Properties left out keep their listed value. The
        // last argument of Mix is the share of the second colour: Study 2 mixes #3c4c80 and
        // #6a2a3a at 0.5, red going from 60 to 83, and gets #533b5d.
        return (t.Name, variant) switch
        {
            ("Study", 2) => t with { Wall = WallStyle.Panels, Floor = FloorStyle.Planks, WallAccent = Mix(t.WallAccent, t.Fabric, 0.5f), Darkness = 0.45f, Pieces = [Piece.Fireplace, Piece.Armchair, Piece.Bookshelf, Piece.Window, Piece.Frames] },
            ("Study", 3) => t with { Wall = WallStyle.Stripes, Floor = FloorStyle.Carpet, WallColor = Mix(t.WallColor, t.Fabric, 0.55f), WallAccent = Mix(t.WallAccent, t.Fabric, 0.35f), FloorColor = Mix(t.FloorColor, t.Fabric, 0.5f), Darkness = 0.3f, Pieces = [Piece.Bookshelf, Piece.Bookshelf, Piece.Ladder, Piece.Table, Piece.Frames] },
            ("Kitchen", 2) => t with { Wall = WallStyle.Stripes, Floor = FloorStyle.Planks, WallAccent = Mix(t.WallColor, t.Accent, 0.25f), FloorColor = Mix(t.Wood, t.FloorColor, 0.4f), Beam = true, Pieces = [Piece.Dresser, Piece.Table, Piece.Stove, Piece.PotRail, Piece.Window] },
            ("Kitchen", 3) => t with { Wall = WallStyle.Plaster, WallColor = Mix(t.WallColor, t.Accent2, 0.35f), FloorColor = Mix(t.FloorColor, t.Fabric, 0.3f), Darkness = 0.22f, Pieces = [Piece.Counter, Piece.Fridge, Piece.Cabinet, Piece.Shelving] },
            ("Kitchen", _) => t with { Beam = true },
            ("Garage", 2) => t with { Wall = WallStyle.Bricks, WallColor = Mix(t.WallColor, t.Wood, 0.35f), Darkness = 0.28f, Pieces = [Piece.Workbench, Piece.Shelving, Piece.Drums, Piece.Window, Piece.Boxes] },
            ("Garage", 3) => t with { Wall = WallStyle.Boards, WallColor = Mix(t.WallAccent, t.Fabric, 0.4f), FloorColor = Darker(t.FloorColor, 0.15f), Floor = FloorStyle.Concrete, Darkness = 0.36f, Pieces = [Piece.Workbench, Piece.Tires, Piece.Ladder, Piece.Drums, Piece.Noticeboard, Piece.Toolbox] },
            ("Library", 2) => t with { Wall = WallStyle.Damask, Floor = FloorStyle.Parquet, WallColor = Mix(t.Fabric, t.WallColor, 0.3f), WallAccent = Mix(t.Fabric, t.Accent, 0.3f), FloorColor = t.Wood, Pieces = [Piece.Bookshelf, Piece.Bookshelf, Piece.Ladder, Piece.Table, Piece.Window] },
            ("Library", 3) => t with { Wall = WallStyle.Veneer, Floor = FloorStyle.Planks, FloorColor = Mix(t.Wood, t.FloorColor, 0.3f), Darkness = 0.4f, Pieces = [Piece.Bookshelf, Piece.Filing, Piece.Armchair, Piece.Cabinet, Piece.Bookshelf, Piece.FloorLamp] },
            ("Alley", 2) => t with { Wall = WallStyle.Concrete, WallColor = Mix(t.FloorColor, t.Fabric, 0.5f), WallAccent = t.Fabric, Darkness = 0.32f, Pieces = [Piece.Bins, Piece.Pipes, Piece.Crates, Piece.StreetLamp, Piece.Boxes, Piece.Noticeboard, Piece.Window] },
            ("Alley", 3) => t with { WallColor = Mix(t.Fabric, t.Accent2, 0.15f), Accent = t.Accent2, Accent2 = t.Accent, Glow = Lighter(t.Accent2, 0.4f), Darkness = 0.48f, Pieces = [Piece.Drums, Piece.Noticeboard, Piece.Window, Piece.Crates, Piece.Boxes, Piece.Ladder] },
            ("Office", 2) => t with { Wall = WallStyle.Veneer, WallColor = Mix(t.Wood, t.WallColor, 0.35f), FloorColor = Mix(t.FloorColor, t.Accent, 0.3f), Pieces = [Piece.Desk, Piece.Cooler, Piece.Noticeboard, Piece.Shelving, Piece.Desk] },
            ("Office", 3) => t with { Wall = WallStyle.Stripes, Floor = FloorStyle.Planks, WallAccent = Mix(t.WallColor, t.Accent, 0.25f), FloorColor = t.Wood, Darkness = 0.3f, Ambient = Mix(t.Ambient, t.Accent, 0.4f), Glow = Hex("#ffe0a0"), Pieces = [Piece.Desk, Piece.Cabinet, Piece.Table, Piece.Whiteboard, Piece.Filing] },
            ("Hotel", 2) => t with { Wall = WallStyle.Damask, Floor = FloorStyle.Parquet, WallColor = Mix(t.WallColor, t.Wood, 0.4f), WallAccent = Mix(t.WallColor, t.Accent, 0.35f), FloorColor = t.Wood, Pieces = [Piece.Wardrobe, Piece.Vanity, Piece.Window, Piece.Frames, Piece.Nightstand] },
            ("Hotel", 3) => t with { Wall = WallStyle.Panels, WallColor = Mix(t.Accent2, t.Accent, 0.3f), WallAccent = Mix(t.Accent2, t.WallColor, 0.25f), Fabric = Mix(t.Fabric, t.Accent, 0.2f), Darkness = 0.34f, Pieces = [Piece.Sofa, Piece.Table, Piece.Cabinet, Piece.CoatHooks, Piece.Frames] },
            ("Attic", 2) => t with { Wall = WallStyle.Plaster, WallColor = Mix(t.Fabric, t.WallColor, 0.3f), FloorColor = Mix(t.FloorColor, t.Accent, 0.2f), Beam = true, Pieces = [Piece.DressForm, Piece.Wardrobe, Piece.Boxes, Piece.Window, Piece.Armchair] },
            ("Attic", 3) => t with { Floor = FloorStyle.Parquet, WallColor = Mix(t.WallColor, t.Accent2, 0.3f), Darkness = 0.45f, Ambient = Mix(t.Ambient, t.Accent2, 0.5f), Pieces = [Piece.Crates, Piece.Ladder, Piece.Shelving, Piece.FloorLamp, Piece.Boxes] },
            ("Attic", _) => t with { Beam = true },
            ("Train", 2) => t with { Wall = WallStyle.Panels, WallColor = Mix(t.WallColor, t.Accent2, 0.35f), WallAccent = Mix(t.WallAccent, t.Accent2, 0.5f), Fabric = Mix(t.Fabric, t.Accent2, 0.6f), FloorColor = Mix(t.FloorColor, t.Accent2, 0.3f), Darkness = 0.2f, Pieces = [Piece.Seats, Piece.Rack, Piece.Window, Piece.CoatHooks, Piece.Trunk] },
            ("Train", 3) => t with { Wall = WallStyle.Stripes, Floor = FloorStyle.Planks, WallColor = Mix(t.WallColor, t.Fabric, 0.3f), WallAccent = Mix(t.WallColor, t.Accent, 0.25f), Fabric = Mix(t.Fabric, Hex("#7a2a3a"), 0.6f), FloorColor = t.Wood, Darkness = 0.42f, Ambient = Hex("#8a98d8"), Pieces = [Piece.Seats, Piece.Table, Piece.Rack, Piece.Window, Piece.Cabinet, Piece.Seats] },
            ("Greenhouse", 2) => t with { Floor = FloorStyle.Planks, FloorColor = t.Wood, WallColor = Mix(t.WallColor, t.Accent2, 0.2f), Beam = true, Pieces = [Piece.Shelving, Piece.Barrow, Piece.Plants, Piece.Hanging, Piece.Boxes] },
            ("Greenhouse", 3) => t with { Floor = FloorStyle.Concrete, FloorColor = Mix(t.FloorColor, t.Fabric, 0.4f), Darkness = 0.2f, Ambient = Hex("#f0d8b0"), Glow = Hex("#ffc070"), Pieces = [Piece.Bench, Piece.Table, Piece.Drums, Piece.Plants, Piece.FloorLamp] },
            ("Greenhouse", _) => t with { Beam = true },
            _ => t,
        };
    }

}
