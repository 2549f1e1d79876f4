// A picture theme: its palette, its wall and floor, the furniture it is furnished with, the
// light over it and the patches that cover items in it.
using SkiaSharp;

namespace Tamblewick.Content;

enum WallStyle { Stripes, Damask, Bricks, Panels, Tiles, Boards, Glass, Concrete, Veneer, Plaster }
enum FloorStyle { Planks, Checker, Carpet, Concrete, Asphalt, Parquet }
enum Piece
{
    Stand, Hanging, Sconces, Bookshelf, Desk, Cabinet, Window, Frames, FloorLamp, Sofa, Bed, Counter, Stove, Pegboard, Toolbox, Tires, Crates, Trunk, Boxes, Plants, Bench, Seats, Rack, Dumpster, Neon, Curtains, Filing, Whiteboard, Fridge, Nightstand, Clock,
    Fireplace, Armchair, Table, Dresser, Wardrobe, Vanity, DressForm, CoatHooks, PotRail, Ladder,
    Shelving, Workbench, Drums, Noticeboard, Bins, Pipes, StreetLamp, Cooler, Barrow
}

sealed record Theme(
    string Name,
    WallStyle Wall, FloorStyle Floor,
    SKColor WallColor, SKColor WallAccent, SKColor FloorColor, SKColor Wood, SKColor Accent, SKColor Accent2, SKColor Fabric,
    SKColor Ambient, SKColor Glow, float Darkness,
    Piece[] Pieces, float FloorLevel, bool Beam = false, int Variant = 1);
