// Paints one picture: room, furniture, clutter and light, passive objects of an item's size, then
// five hidden items resting on surfaces among the clutter, tinted towards their surroundings, and
// patches over some of them. Harder levels use smaller items, more rotation, closer colours and
// clutter standing in front. Passive objects get at least as many patches and pieces in front as
// the items, so that an overlay gives nothing away; the picture is then measured for the report.
using SkiaSharp;

namespace Tamblewick.Content;

static class PictureBuilder
{
    public const int SafeTop = 140, SafeBottom = 200, MinAcross = 70, Decoys = 17;
    public const float MaxPatchCover = 0.32f, MinPatchCover = 0.12f;
    /// <summary>Overlays on passive things: this many for each one on an item, and never fewer than the least.</summary>
    const int OverlaysPerItemOverlay = 9, MinPassiveOverlays = 20;
    /// <summary>Patch and clutter in front together never hide more of an item than this.</summary>
    public const float MaxCover = 0.36f;

    public static (Picture, PictureReport) Build(string sceneName, Theme theme, int variant, int difficulty, IReadOnlyList<ItemKind> dealt, IReadOnlyList<ItemKind> spares, bool clearFirstItem, int seed)
    {
        var rng = new Random(seed);
        var kinds = dealt.ToList();
        var spare = new Queue<ItemKind>(spares);
        theme = Themes.Variant(theme, variant);
        var floorY = Room.H * theme.FloorLevel + (variant - 1) * 18 + (float)rng.NextDouble() * 10;
        var background = new SKBitmap(new SKImageInfo((int)Room.W, (int)Room.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        Room room;
        List<ObjectKind?> decoys;
        List<ObjectKind> near;
        using var bare = new SKBitmap(background.Info);
        using (var canvas = new SKCanvas(background))
        {
            // one vanishing point a picture, at the eye height of someone standing in the room
            var vanishing = new SKPoint(Room.W / 2 + (float)(rng.NextDouble() - 0.5) * 500, floorY - 360 - (float)rng.NextDouble() * 120);
            room = new Room(canvas, theme, rng, floorY) { Stock = new ObjectStock(theme, kinds.Select(k => k.Name), rng), Pixels = background, Vanishing = vanishing };
            WallPainter.Paint(canvas, theme, rng, Room.W, floorY);
            FloorPainter.Paint(canvas, theme, rng, Room.W, Room.H, floorY, vanishing);
            background.CopyTo(bare);
            Furnish(room, variant, difficulty);
            // the decoys of an item's size and the near plane's things are chosen first, so that the clutter cannot use up their kinds
            near = Enumerable.Range(0, 5).Select(_ => room.Stock.Take(false, 150)).OfType<ObjectKind>().ToList();
            decoys = Enumerable.Range(0, Decoys).Select(i => room.Stock.Take(i % 3 == 0, i % 3 == 0 ? 220 : 150)).ToList();
            foreach (var s in room.Surfaces.ToArray()) FillSurface(room, s);
            FloorClutter(room);
        }
        using var light = new Lighting(theme, room, rng);
        light.Apply(background, 0, 0);
        light.Apply(bare, 0, 0);
        var picture = new Picture { SceneName = sceneName, Theme = theme, Difficulty = difficulty, Background = background, Furniture = room.Pieces.Select(p => p.ToString()).ToList(), Clutter = room.Stock.Used.Keys.ToList() };
        picture.Objects.AddRange(room.Objects);
        AddDecor(picture, room, light, decoys);
        var t = (difficulty - 1) / 29f;
        var calm = Saliency.Of(background);
        var tried = kinds.Select(_ => new List<SKRectI>()).ToList();
        // the lesson's item stands apart from its neighbours, where the lesson can point at it plainly
        for (var i = 0; i < kinds.Count; i++) picture.Items.Add(PlaceItem(picture, room, light, calm, kinds[i], t, rng, [], plain: i == 0 && clearFirstItem));
        // an item that still stands out among the objects around it by a look that its place decides
        // moves, four times at most; the first item of the first level stays where the lesson can
        // point at it plainly
        for (var round = 0; round < 4; round++)
        {
            var striking = Striking(picture).Where(x => x.item > 0 || !clearFirstItem).ToList();
            foreach (var (i, byColour) in striking)
            {
                var old = picture.Items[i];
                tried[i].Add(old.Bounds);
                // what its own colours make striking wherever it lies gives way to another kind of the level's distance
                if (byColour && spare.Count > 0 && spare.Peek() is var next && !kinds.Any(k => ObjectCatalog.Lookalikes(k.Name).Overlaps(ObjectCatalog.Lookalikes(next.Name))))
                {
                    kinds[i] = spare.Dequeue();
                    tried[i].Clear();
                }
                else if (byColour && spare.Count > 0) spare.Dequeue();
                picture.Items[i] = PlaceItem(picture, room, light, calm, kinds[i], t, rng, tried[i]);
                old.Art.Dispose();
            }
        }
        for (var i = 0; i < picture.Items.Count; i++)
        {
            if (i == 0 && clearFirstItem) continue;
            var item = picture.Items[i];
            if (rng.NextDouble() < 0.15 + t * 0.375) item.Patch = AddPatch(picture, Target.Of(item), room, light, rng);
        }
        for (var i = 0; i < picture.Items.Count; i++)
        {
            if (i == 0 && clearFirstItem) continue;
            if (rng.NextDouble() < 0.05 + t * 0.8) AddFront(picture, Target.Of(picture.Items[i]), room, light, t);
        }
        AddDecoys(picture, room, light, t);
        foreach (var (piece, kind) in Foreground.Paint(room, picture, light, near).ToList())
        {
            picture.Front.Add(piece);
            picture.Objects.Add(new SceneObject(kind, piece.Left, piece.Top, piece.Mask, SceneObject.Near));
        }
        return (picture, PictureReport.Measure(picture, bare));
    }

    /// <summary>The items in the top tenth of their picture's small objects by a look of where they lie (any but size),
    /// and whether by a look of their own colours (frequency-tuned saliency, chroma).</summary>
    static IEnumerable<(int item, bool byColour)> Striking(Picture picture)
    {
        using var composed = picture.Compose();
        var map = ObjectMap.Of(picture);
        var small = Enumerable.Range(0, map.Objects.Count).Where(n => map.Objects[n].Small).ToHashSet();
        var measured = Looks.Measure(composed.GetPixelSpan().ToArray(), map.Width, map.Height, map.Owner, small);
        for (var i = 0; i < map.Items.Count; i++)
        {
            if (!measured.ContainsKey(map.Items[i])) continue;
            var looks = Looks.Striking(measured, map.Items[i]).Where(k => k != Looks.Size).ToList();
            if (looks.Count > 0) yield return (ItemIndex(picture, map, map.Items[i]), looks.Any(k => k is Looks.Tuned or Looks.Chroma));
        }
    }

    static int ItemIndex(Picture picture, ObjectMap map, int n) => picture.Items.FindIndex(i => i.Left == map.Objects[n].Left && i.Top == map.Objects[n].Top && i.Name == map.Objects[n].Kind);

    /// <summary>What an overlay is laid on: an item or a passive object.</summary>
    readonly record struct Target(string Name, AlphaMask Mask, int Left, int Top, PlacedItem? Item, Placed? Patch)
    {
        public SKRectI Bounds => new(Left, Top, Left + Mask.Width, Top + Mask.Height);
        public static Target Of(PlacedItem i) => new(i.Name, i.Art.Mask, i.Left, i.Top, i, i.Patch);
        public static Target Of(SceneObject o, int n) => new($"{o.Kind}_{n}", o.Mask, o.Left, o.Top, null, null);
        public float CoveredBy(params (AlphaMask, int, int)[] over) => Mask.CoveredBy(Left, Top, over);
    }

    // Wall pieces hang first, behind the furniture; the floor pieces stand in a row in front.
    // Variant 2 mirrors the placing; variant 3 splits the row around an open middle.
    static void Furnish(Room r, int variant, int number)
    {
        var pieces = r.T.Pieces.Where(p => !r.Stock.Refuses(p)).OrderBy(_ => r.Rng.Next()).ToList();
        var wall = pieces.Where(p => FurniturePainter.OnWall(p) && !FurniturePainter.Overhead(p)).ToList();
        var floor = pieces.Where(p => !FurniturePainter.OnWall(p)).ToList();
        if (variant % 2 == 1) floor.Reverse();
        // one of each kind first, so that a picture's own piece is not crowded out by a second bench
        floor = [.. floor.Distinct(), .. floor.GroupBy(p => p).SelectMany(g => g.Skip(1))];
        var plan = new List<Slot>();
        var x = r.Next(10, 70);
        // a second round fills the row with more of what a room may well hold twice
        foreach (var p in floor.Concat(floor.Where(Repeatable)))
        {
            var (min, max) = FurniturePainter.Width(p);
            var w = r.Next(min, max);
            if (x + w > Room.W - 10) continue;
            plan.Add(new Slot(p, x, w));
            x += w + r.Next(30, 110);
        }
        if (variant == 3) plan = Split(plan);
        // one or two pieces that stand free in a room come forward, nearer the viewer and larger
        foreach (var slot in plan.Where(sl => StandsFree(sl.Piece)).OrderBy(_ => r.Rng.Next()).Take(r.Rng.Next(1, 3)).ToList())
        {
            plan.Remove(slot);
            var baseY = r.BaseY + r.Next(90, 170);
            r.Forward.Add(new Room.Near(slot.Piece, slot.X, slot.W, baseY));
        }
        var hung = new List<Slot>();
        var wx = r.Next(40, 300);
        foreach (var p in wall)
        {
            var (min, max) = FurniturePainter.Width(p);
            var w = r.Next(min, max);
            if (wx + w > Room.W - 40) continue;
            hung.Add(new Slot(p, wx, w));
            wx += w + r.Next(30, 120);
            if (r.Rng.NextDouble() < 0.7) wx = FillWallGap(r, hung, wx);
        }
        while (wx + 240 < Room.W - 40) wx = FillWallGap(r, hung, wx);
        foreach (var s in hung) Draw(r, variant == 2 ? s.Mirrored : s);
        TopBand.Paint(r, number);
        foreach (var p in pieces.Where(FurniturePainter.Overhead))
        {
            var (min, max) = FurniturePainter.Width(p);
            var w = r.Next(min, max);
            FurniturePainter.Draw(r, p, r.Next(20, Room.W - w - 20), w);
        }
        var wallSurfaces = r.Surfaces.ToList();
        var standing = new List<(float x0, float x1, float top)>();
        foreach (var slot in plan)
        {
            var s = variant == 2 ? slot.Mirrored : slot;
            var before = r.Surfaces.Count;
            Draw(r, s);
            // a floor lamp leaves no surface but stands as tall as a bookshelf
            var top = r.Surfaces.Skip(before).Select(f => f.Y).DefaultIfEmpty(s.Piece == Piece.FloorLamp ? r.BaseY - 560 : r.BaseY - 300).Min();
            standing.Add((s.X - 20, s.X + s.W + 20, top - 150));
        }
        // a sill or shelf hidden behind tall furniture is no place to rest things on
        foreach (var s in wallSurfaces)
            if (standing.Any(f => f.x0 < s.X1 && f.x1 > s.X0 && f.top < s.Y)) r.Surfaces.Remove(s);
    }

    static bool StandsFree(Piece p) => p is Piece.Table or Piece.Armchair or Piece.Crates or Piece.Boxes or Piece.Trunk or Piece.Drums or Piece.Tires
        or Piece.Bins or Piece.Barrow or Piece.Cooler or Piece.DressForm or Piece.Plants or Piece.Toolbox or Piece.Bench;

    // A piece come forward: drawn as at the back, then moved down to its base and scaled by its depth;
    // its surfaces follow and are filled at once, before the floor's things in front of it.
    static void DrawForward(Room r, Room.Near n)
    {
        var scale = r.Depth(n.BaseY);
        var x0 = Math.Clamp(n.X + n.W / 2 - n.W * scale / 2, 10, Room.W - 10 - n.W * scale);
        var before = r.Surfaces.Count;
        r.K.Save();
        r.K.Translate(x0, n.BaseY);
        r.K.Scale(scale);
        r.K.Translate(-n.X, -r.BaseY);
        FurniturePainter.Draw(r, n.Piece, n.X, n.W);
        r.K.Restore();
        var made = r.Surfaces.Skip(before).ToList();
        r.Surfaces.RemoveRange(before, made.Count);
        foreach (var f in made)
        {
            var moved = new Surface(x0 + (f.X0 - n.X) * scale, x0 + (f.X1 - n.X) * scale, n.BaseY + (f.Y - r.BaseY) * scale, f.IsFloor, scale);
            r.Surfaces.Add(moved);
            FillSurface(r, moved);
        }
    }

    static bool Repeatable(Piece p) => p is Piece.Bookshelf or Piece.Seats or Piece.Cabinet or Piece.Nightstand or Piece.Crates or Piece.Boxes
        or Piece.Tires or Piece.Plants or Piece.FloorLamp or Piece.Filing or Piece.Drums or Piece.Bins or Piece.Armchair;

    readonly record struct Slot(Piece Piece, float X, float W, bool Shelf = false)
    {
        public Slot Mirrored => this with { X = Room.W - X - W };
    }

    static void Draw(Room r, Slot s)
    {
        if (s.Shelf) r.Track("shelf", SceneObject.Furniture, () => FurniturePainter.WallShelf(r, s.X, s.W));
        else FurniturePainter.Draw(r, s.Piece, s.X, s.W);
    }

    // The second half of the row moves right against the far wall, opening the middle.
    static List<Slot> Split(List<Slot> plan)
    {
        if (plan.Count < 2) return plan;
        var free = Room.W - 10 - (plan[^1].X + plan[^1].W);
        return plan.Select((s, i) => i < plan.Count / 2 ? s : s with { X = s.X + free }).ToList();
    }

    // A small shelf, a group of frames or a clock in the gap after a wall piece.
    static float FillWallGap(Room r, List<Slot> hung, float x)
    {
        var roll = r.Rng.NextDouble();
        if (r.T.Wall is WallStyle.Glass or WallStyle.Bricks) roll *= 0.5; // no frames on glass or street walls
        var (piece, w) = roll < 0.55 ? (Piece.Frames, r.Next(200, 280)) : roll < 0.75 && !r.Stock.Refuses(Piece.Clock) ? (Piece.Clock, 150f) : (Piece.Frames, r.Next(260, 360));
        if (x + w > Room.W - 40) return Room.W;
        // a small shelf fits any wall; frames and clocks only the rooms they belong in
        if (roll >= 0.55 && !Belonging.Fits(ObjectCatalog.KindOf(piece), r.T.Name)) return x + w + r.Next(40, 160);
        hung.Add(new Slot(piece, x, w, roll < 0.55));
        return x + w + r.Next(40, 160);
    }

    // A surface: now and then a row of book spines at one end (a shelf's own), then objects.
    static void FillSurface(Room r, Surface s)
    {
        var maxH = Math.Min(150 * s.Scale, s.Y - 120);
        if (!s.IsFloor && s.Width > 260 && r.Rng.NextDouble() < 0.3 && Belonging.Fits("books", r.T.Name) && r.Stock.Left("books") > 0)
        {
            r.Stock.Claim("books");
            var used = 0f;
            r.Track("books", "clutter", () => used = ClutterPainter.Draw(r.K, r, Bit.Upright, s.X0 + 4, s.Y, 90, maxH));
            s = s with { X0 = s.X0 + used + 8 };
        }
        ObjectPainter.Fill(r, r.Stock, s, maxH, ObjectPainter.ShelfScale * s.Scale);
    }

    // The whole floor down to the picture's edge, back to front so that nearer things overlap
    // farther ones, and larger the nearer they stand; only what belongs on a floor, heaped in a
    // few piles with a thinner spread between them rather than strewn evenly.
    static void FloorClutter(Room r)
    {
        var depth = Room.H + 30 - (r.BaseY + 20);
        var count = (int)(depth * Room.W / 16000);
        var piles = Enumerable.Range(0, r.Rng.Next(4, 7)).Select(_ => r.Next(80, Room.W - 80)).ToArray();
        // the kinds are dealt in no order of depth, so that the front of the floor gets its share,
        // and each pile is mostly of one set, as things are put down together
        var lastOfPile = new string?[piles.Length];
        var dealt = new List<(float y, ObjectKind kind, int pile)>();
        for (var i = 0; i < count; i++)
        {
            var pile = r.Rng.NextDouble() < 0.5 ? r.Rng.Next(piles.Length) : -1;
            var kind = r.Stock.Take(true, 220, beside: pile < 0 ? null : lastOfPile[pile]);
            if (kind is null) break;
            if (pile >= 0) lastOfPile[pile] = kind.Name;
            dealt.Add((r.BaseY + 20 + r.Next(0, depth), kind, pile));
        }
        var forward = new Queue<Room.Near>(r.Forward.OrderBy(n => n.BaseY));
        foreach (var (y, kind, pile) in dealt.OrderBy(d => d.y))
        {
            while (forward.Count > 0 && forward.Peek().BaseY <= y) DrawForward(r, forward.Dequeue());
            var sprite = ObjectPainter.Draw(r, kind, ObjectPainter.ShelfScale * r.Depth(y));
            var x = pile >= 0 ? piles[pile] + (r.Next(-1, 1) + r.Next(-1, 1)) * 180 - sprite.Width / 2f : r.Next(-20, Room.W - sprite.Width + 20);
            ObjectPainter.Lay(r, kind, sprite, (int)Math.Clamp(x, -20, Room.W - sprite.Width + 20), (int)(y - sprite.Height));
        }
        while (forward.Count > 0) DrawForward(r, forward.Dequeue());
    }

    // Passive objects of an item's size where items lie, so that what an item rests among or is
    // covered by looks the same for a decoy.
    static void AddDecor(Picture picture, Room room, Lighting light, List<ObjectKind?> decoys)
    {
        var spots = room.Surfaces.Where(s => s.Y > SafeTop + 90 && s.Y < Room.H - SafeBottom && s.Width > 120).ToList();
        for (var i = 0; i < decoys.Count; i++)
        {
            if (decoys[i] is not { } kind) continue;
            var onFloor = kind.Floor && (i % 3 == 0 || spots.Count == 0);
            if (!onFloor && spots.Count == 0) continue;
            var s = onFloor ? new Surface(0, Room.W, room.BaseY + room.Next(30, Math.Max(40, Room.H - SafeBottom - room.BaseY)), true) : spots[room.Rng.Next(spots.Count)];
            var sprite = ObjectPainter.Draw(room, kind, ObjectPainter.ShelfScale * (onFloor ? room.Depth(s.Y) : 1));
            var left = (int)Math.Clamp(room.Next(s.X0, Math.Max(s.X0, s.X1 - sprite.Width)), 0, Room.W - sprite.Width);
            var top = (int)(s.Y - sprite.Height + 4);
            if (top < 0) { room.Stock.Return(kind); sprite.Dispose(); continue; }
            light.Apply(sprite, left, top);
            var placed = new Placed($"decor_{kind.Name}_{i + 1}", sprite, left, top);
            picture.Decor.Add(placed);
            picture.Objects.Add(new SceneObject(kind.Name, left, top, placed.Mask, SceneObject.Decoy));
        }
    }

    // Overlays on passive things (decoys and the clutter of the room alike), several for each
    // one on an item, so that "something lies on it" tells nothing.
    static void AddDecoys(Picture picture, Room room, Lighting light, float t)
    {
        var onItems = picture.Items.Count(i => i.Patch is not null) + picture.Front.Count;
        var wanted = Math.Max(OverlaysPerItemOverlay * onItems, MinPassiveOverlays) + room.Rng.Next(0, 3);
        var made = 0;
        var targets = picture.Objects.Select((o, n) => (o, n))
            .Where(x => x.o.Small && x.o.Layer <= SceneObject.Decoy && x.o.Bounds.Top > SafeTop && x.o.Bounds.Bottom < Room.H - SafeBottom && x.o.Mask.Width >= 50)
            .OrderBy(_ => room.Rng.Next()).ToList();
        foreach (var (o, n) in targets)
        {
            if (made >= wanted) break;
            var target = Target.Of(o, n);
            var ok = room.Rng.NextDouble() < 0.5 ? AddPatch(picture, target, room, light, room.Rng) is not null : AddFront(picture, target, room, light, t);
            if (ok) made++;
        }
    }

    // An item is drawn as the clutter on a shelf is, at its real size and in a pose of the same
    // spread; the harder the level, the more spots are weighed for neighbours of its own colour
    // and for a crowd around it, so that the easy first levels take the first spot that fits and
    // the late ones hide the item among its likes.
    /// <summary>What each neighbour in its ring is worth to a late item's spot, up to a crowd of MaxCrowd.</summary>
    const float Crowding = 0.08f;
    const int MaxCrowd = 10;
    /// <summary>An item nearer than this to the colour of what lies right under it reads as a print on it.</summary>
    const float PrintLike = 70;

    /// <summary>From level 10 on, an item only rests among this many of the room's small things, where one is to be had.</summary>
    static int MinCrowd(float t) => t < 0.3f ? 0 : 2 + (int)(t * 6);


    static PlacedItem PlaceItem(Picture picture, Room room, Lighting light, Saliency eye, ItemKind kind, float t, Random rng, List<SKRectI> avoid, bool plain = false)
    {
        var pose = ObjectPainter.Pose(room, ObjectCatalog.ItemSize(kind.Name) * ObjectPainter.ShelfScale, false);
        var art = ItemArt.Draw(kind, pose);
        // a shape with room around it in its box comes out smaller than asked: grow it to the fair minimum
        for (var across = Across(art); across < MinAcross; across = Across(art))
        {
            art.Dispose();
            pose = pose with { Size = pose.Size * (MinAcross + 2f) / across };
            art = ItemArt.Draw(kind, pose);
        }
        var colour = Average(art.Sprite, new SKRectI(0, 0, art.Sprite.Width, art.Sprite.Height), true);
        var weighed = 6 + (int)(t * 60);
        var spots = room.Surfaces.Where(s => s.Width > art.Sprite.Width + 10).ToList();
        (int left, int top)? best = null, alone = null;
        float bestDistance = float.MaxValue, aloneDistance = float.MaxValue;
        var crowd = plain ? 0 : MinCrowd(t);
        for (var attempt = 0; attempt < 900 && weighed > 0; attempt++)
        {
            var s = attempt % 3 == 2 || spots.Count == 0
                // on the floor near the back, where the floor's things are drawn at the shelves' scale
                ? new Surface(10, Room.W - 10, room.BaseY + room.Next(16, Math.Min(70, Room.H - SafeBottom - room.BaseY)), true)
                : spots[rng.Next(spots.Count)];
            var left = (int)room.Next(s.X0, s.X1 - art.Sprite.Width);
            var top = (int)(s.Y - art.Sprite.Height + room.Next(2, 14));
            var bounds = new SKRectI(left, top, left + art.Sprite.Width, top + art.Sprite.Height);
            if (!Fits(bounds) || picture.Items.Any(o => Near(o.Bounds, bounds, 24)) || avoid.Any(a => Near(a, bounds, 0))) continue;
            // an item of the colour of the cloth or box right under it reads as its print, not as a thing
            if (!plain && Tint.Distance(colour, Average(picture.Background, bounds, false)) < PrintLike) continue;
            var around = bounds;
            around.Inflate(bounds.Width / 3, bounds.Height / 3);
            around.Intersect(new SKRectI(0, 0, (int)Room.W, (int)Room.H));
            // neighbours of its own colour, where the room does not draw the eye
            var distance = Tint.Distance(colour, Average(picture.Background, around, false)) / 100 + 2 * Drawing(eye, bounds);
            // and, the harder the level, in a closer crowd of the room's small things
            var neighbours = picture.Objects.Count(o => o.Small && o.Bounds.IntersectsWith(around));
            distance -= t * Crowding * Math.Min(MaxCrowd, neighbours);
            if (neighbours >= crowd) weighed--;
            if (plain) distance = -distance;
            // a late item alone on a bare surface is plain at a glance: it lies there only when no crowd is to be had
            if (neighbours < crowd)
            {
                if (distance < aloneDistance) (alone, aloneDistance) = ((left, top), distance);
            }
            else if (distance < bestDistance) (best, bestDistance) = ((left, top), distance);
        }
        if ((best ?? alone) is not { } at) throw new InvalidOperationException($"{picture.SceneName}: no room for {kind.Name}");
        light.Apply(art.Sprite, at.left, at.top);
        return new PlacedItem(kind.Name, art, at.left, at.top);
    }

    static int Across(ItemArt art)
    {
        var b = ItemArt.OpaqueBounds(art.Sprite, 128);
        return Math.Max(b.Width, b.Height);
    }

    static bool Fits(SKRectI b) => b.Left >= 10 && b.Right <= Room.W - 10 && b.Top >= SafeTop + 4 && b.Bottom <= Room.H - SafeBottom - 4;

    static bool Near(SKRectI a, SKRectI b, int gap) =>
        a.Left - gap < b.Right && b.Left - gap < a.Right && a.Top - gap < b.Bottom && b.Top - gap < a.Bottom;

    /// <summary>How much the room draws the eye over a rectangle: its mean saliency, 0..1.</summary>
    static float Drawing(Saliency eye, SKRectI r)
    {
        float sum = 0;
        var n = 0;
        for (var y = r.Top; y < r.Bottom; y += 8)
            for (var x = r.Left; x < r.Right; x += 8) { sum += eye.At(x, y, (int)Room.W, (int)Room.H); n++; }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>The mean colour over a rectangle; of the solid pixels only, when asked.</summary>
    static SKColor Average(SKBitmap bitmap, SKRectI r, bool solidOnly)
    {
        long red = 0, green = 0, blue = 0, n = 0;
        for (var y = r.Top; y < r.Bottom; y += 3)
            for (var x = r.Left; x < r.Right; x += 3)
            {
                var c = bitmap.GetPixel(x, y);
                if (solidOnly && c.Alpha < 200) continue;
                red += c.Red; green += c.Green; blue += c.Blue; n++;
            }
        return n == 0 ? SKColors.Gray : new SKColor((byte)(red / n), (byte)(green / n), (byte)(blue / n));
    }

    // The patch slides in from one side until it covers a fair share of its target; it must
    // stay inside the picture and keep off the items it is not laid on. Its kind is one of the
    // room's overlays, the least laid first, so that no one stamp marks anything.
    static Placed? AddPatch(Picture picture, Target on, Room room, Lighting light, Random rng)
    {
        // on an item, a kind not yet on an item with copies to spare for passive things; on a passive
        // thing, first the kinds that already lie on items: each kind lies on passive things as often as overlays do
        var choices = PatchPainter.For(picture.Theme.Name, picture.Items.Select(i => i.Name), rng)
            .OrderBy(c => on.Item is null ? -picture.PatchesOnItems.Count(k => k == c.kind) : 2 * picture.PatchesOnItems.Count(k => k == c.kind) - room.Stock.Left(c.kind))
            .ThenBy(c => picture.Objects.Count(o => o.Layer == SceneObject.Patch && o.Kind == c.kind)).ToList();
        if (choices.FirstOrDefault(c => room.Stock.Left(c.kind) > 0) is not { shape: not null } choice) return null;
        var b = on.Bounds;
        var size = Math.Max(b.Width, b.Height) * (0.65f + (float)rng.NextDouble() * 0.25f);
        // lying flat along the surface it rests on, as a sheet of paper would
        var patch = PatchPainter.Draw(choice.shape, rng, size, (float)(rng.NextDouble() * 24 - 12));
        var mask = AlphaMask.Of(patch);
        var reach = (b.Width + b.Height + patch.Width + patch.Height) / 3f;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var angle = rng.NextDouble() * Math.PI * 2;
            (int left, int top) At(float d) => ((int)(b.MidX + Math.Cos(angle) * d - patch.Width / 2f), (int)(b.MidY + Math.Sin(angle) * d - patch.Height / 2f));
            float lo = 0, hi = reach;
            for (var i = 0; i < 14; i++)
            {
                var mid = (lo + hi) / 2;
                var (l, tp) = At(mid);
                if (on.CoveredBy((mask, l, tp)) > 0.24f) lo = mid; else hi = mid;
            }
            var (left, top) = At(hi);
            var cover = on.CoveredBy((mask, left, top));
            var inside = left >= 0 && top >= 0 && left + patch.Width <= Room.W && top + patch.Height <= Room.H;
            if (!inside || cover < MinPatchCover || cover > MaxPatchCover || !KeepsOffTheOtherItems(picture, on, mask, left, top)) continue;
            light.Apply(patch, left, top);
            room.Stock.Claim(choice.kind);
            var placed = new Placed($"patch_{picture.Patches.Count + 1}", patch, left, top);
            picture.Patches.Add(placed);
            picture.PatchKinds.Add(choice.kind);
            if (on.Item is not null) picture.PatchesOnItems.Add(choice.kind);
            picture.Objects.Add(new SceneObject(choice.kind, left, top, mask, SceneObject.Patch));
            return placed;
        }
        patch.Dispose();
        return null;
    }

    static bool KeepsOffTheOtherItems(Picture picture, Target on, AlphaMask mask, int left, int top) =>
        !picture.Items.Any(o => o != on.Item && Coverage(o, mask, left, top) > (on.Item is null ? 0 : 0.02f));

    static float Coverage(PlacedItem item, AlphaMask overlay, int left, int top) =>
        item.Art.Mask.CoveredBy(item.Left, item.Top, (overlay, left, top));

    // A piece of clutter stands in front of the target on the same surface, pushed in from one
    // side until it hides a share that grows with the difficulty; with the target's patch it
    // covers at most MaxCover, and it keeps off the other items.
    static bool AddFront(Picture picture, Target on, Room room, Lighting light, float t)
    {
        var b = on.Bounds;
        var patch = on.Patch is { } p ? new[] { (p.Mask, p.Left, p.Top) } : [];
        var already = patch.Length == 0 ? 0 : on.CoveredBy(patch);
        var target = Math.Min(MaxCover - 0.02f, already + room.Next(0.1f, 0.16f + 0.12f * t));
        for (var attempt = 0; attempt < 3 && target - already > 0.06f; attempt++)
        {
            var kind = room.Stock.Take(false, Math.Max(b.Width, b.Height));
            if (kind is null) return false;
            var sprite = ObjectPainter.Draw(room, kind, Math.Max(b.Width, b.Height) * room.Next(0.5f, 0.8f) / kind.Size);
            var mask = AlphaMask.Of(sprite);
            var top = b.Bottom + room.Rng.Next(0, 8) - sprite.Height;
            var fromLeft = room.Rng.Next(2) == 0;
            var outside = fromLeft ? b.Left - sprite.Width : b.Right;
            var centred = b.MidX - sprite.Width / 2;
            float Cover(int left) => on.CoveredBy([.. patch, (mask, left, top)]);
            float lo = 0, hi = 1;
            for (var i = 0; i < 12; i++)
            {
                var mid = (lo + hi) / 2;
                if (Cover((int)(outside + (centred - outside) * mid)) <= target) lo = mid; else hi = mid;
            }
            var at = (int)(outside + (centred - outside) * lo);
            var cover = Cover(at);
            var inside = at >= 0 && top >= 0 && at + sprite.Width <= Room.W && top + sprite.Height <= Room.H;
            if (!inside || cover - already < 0.05f || cover > MaxCover || !KeepsOffTheOtherItems(picture, on, mask, at, top))
            {
                room.Stock.Return(kind);
                sprite.Dispose();
                continue;
            }
            light.Apply(sprite, at, top);
            picture.Front.Add(new Placed($"front_{on.Name}", sprite, at, top));
            picture.Objects.Add(new SceneObject(kind.Name, at, top, mask, SceneObject.Front));
            return true;
        }
        return false;
    }

}
