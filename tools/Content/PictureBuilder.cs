// Paints one picture: room, furniture, clutter and light, passive objects of an item's size, then
// five hidden items resting on surfaces among the clutter, tinted towards their surroundings, and
// patches over some of them. Harder levels use smaller items, more rotation, closer colours and
// clutter standing in front. Passive objects get at least as many patches and pieces in front as
// the items, so that an overlay gives nothing away; the picture is then measured for the report.
using SkiaSharp;

namespace Tamblewick.Content;

static class PictureBuilder
{
    public const int SafeTop = 140, SafeBottom = 200, MinAcross = 62, Decoys = 17;
    public const float MaxPatchCover = 0.32f, MinPatchCover = 0.12f;
    /// <summary>Patch and clutter in front together never hide more of an item than this.</summary>
    public const float MaxCover = 0.36f;

    public static (Picture, PictureReport) Build(string sceneName, Theme theme, int variant, int difficulty, IReadOnlyList<ItemKind> kinds, bool clearFirstItem, int seed)
    {
        var rng = new Random(seed);
        theme = Themes.Variant(theme, variant);
        var floorY = Room.H * theme.FloorLevel + (variant - 1) * 18 + (float)rng.NextDouble() * 10;
        var background = new SKBitmap(new SKImageInfo((int)Room.W, (int)Room.H, SKColorType.Rgba8888, SKAlphaType.Premul));
        Room room;
        List<ObjectKind?> decoys;
        using var bare = new SKBitmap(background.Info);
        using (var canvas = new SKCanvas(background))
        {
            room = new Room(canvas, theme, rng, floorY) { Stock = new ObjectStock(theme, kinds.Select(k => k.Name), rng), Pixels = background };
            WallPainter.Paint(canvas, theme, rng, Room.W, floorY);
            FloorPainter.Paint(canvas, theme, rng, Room.W, Room.H, floorY);
            background.CopyTo(bare);
            Furnish(room, variant, difficulty);
            // the decoys of an item's size are chosen first, so that the clutter cannot use up their kinds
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
        foreach (var kind in kinds) picture.Items.Add(PlaceItem(picture, room, light, calm, kind, t, rng, []));
        // an item that still stands out among the objects around it moves, three times at most; the
        // first item of the first level stays where the lesson can point at it plainly
        for (var round = 0; round < 3; round++)
        {
            using var composed = picture.Compose();
            var look = new Prominence(composed, picture);
            var striking = Enumerable.Range(clearFirstItem ? 1 : 0, picture.Items.Count - (clearFirstItem ? 1 : 0)).Where(look.Striking).ToList();
            foreach (var i in striking)
            {
                var old = picture.Items[i];
                tried[i].Add(old.Bounds);
                picture.Items[i] = PlaceItem(picture, room, light, calm, kinds[i], t, rng, tried[i]);
                old.Art.Dispose();
            }
        }
        for (var i = 0; i < picture.Items.Count; i++)
        {
            if (i == 0 && clearFirstItem) continue;
            var item = picture.Items[i];
            if (rng.NextDouble() < 0.55 + t * 0.4) item.Patch = AddPatch(picture, Target.Of(item), light, rng);
        }
        for (var i = 0; i < picture.Items.Count; i++)
        {
            if (i == 0 && clearFirstItem) continue;
            if (rng.NextDouble() < t * 0.85) AddFront(picture, Target.Of(picture.Items[i]), room, light, t);
        }
        AddDecoys(picture, room, light, t);
        foreach (var near in Foreground.Paint(theme, rng))
        {
            picture.Front.Add(near);
            picture.Objects.Add(new SceneObject(Foreground.KindOf(theme), near.Left, near.Top, near.Mask, SceneObject.Near));
        }
        return (picture, PictureReport.Measure(picture, bare));
    }

    /// <summary>What an overlay is laid on: an item or a passive object.</summary>
    readonly record struct Target(string Name, AlphaMask Mask, SKBitmap Sprite, int Left, int Top, PlacedItem? Item, Placed? Patch)
    {
        public SKRectI Bounds => new(Left, Top, Left + Mask.Width, Top + Mask.Height);
        public static Target Of(PlacedItem i) => new(i.Name, i.Art.Mask, i.Art.Sprite, i.Left, i.Top, i, i.Patch);
        public static Target Of(Placed d) => new(d.Name, d.Mask, d.Bitmap, d.Left, d.Top, null, null);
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
        hung.Add(new Slot(piece, x, w, roll < 0.55));
        return x + w + r.Next(40, 160);
    }

    // A surface: now and then a row of book spines at one end (a shelf's own), then objects.
    static void FillSurface(Room r, Surface s)
    {
        var maxH = Math.Min(150, s.Y - 120);
        if (!s.IsFloor && s.Width > 260 && r.Rng.NextDouble() < 0.3)
        {
            var used = 0f;
            r.Track("books", "clutter", () => used = ClutterPainter.Draw(r.K, r, Bit.Upright, s.X0 + 4, s.Y, 90, maxH));
            s = s with { X0 = s.X0 + used + 8 };
        }
        ObjectPainter.Fill(r, r.Stock, s, maxH);
    }

    // The whole floor down to the picture's edge, back to front so that nearer things overlap
    // farther ones, and larger the nearer they stand; only what belongs on a floor, heaped in a
    // few piles with a thinner spread between them rather than strewn evenly.
    static void FloorClutter(Room r)
    {
        var depth = Room.H + 30 - (r.BaseY + 20);
        var count = (int)(depth * Room.W / 16000);
        var piles = Enumerable.Range(0, r.Rng.Next(4, 7)).Select(_ => r.Next(80, Room.W - 80)).ToArray();
        foreach (var y in Enumerable.Range(0, count).Select(_ => r.BaseY + 20 + r.Next(0, depth)).Order().ToList())
        {
            var near = (y - r.BaseY) / depth;
            var kind = r.Stock.Take(true, 220);
            if (kind is null) return;
            var sprite = ObjectPainter.Draw(r, kind, 0.85f + near * 0.35f);
            var x = r.Rng.NextDouble() < 0.5 ? piles[r.Rng.Next(piles.Length)] + (r.Next(-1, 1) + r.Next(-1, 1)) * 180 - sprite.Width / 2f : r.Next(-20, Room.W - sprite.Width + 20);
            ObjectPainter.Lay(r, kind, sprite, (int)Math.Clamp(x, -20, Room.W - sprite.Width + 20), (int)(y - sprite.Height));
        }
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
            var sprite = ObjectPainter.Draw(room, kind, 0.9f);
            var left = (int)Math.Clamp(room.Next(s.X0, Math.Max(s.X0, s.X1 - sprite.Width)), 0, Room.W - sprite.Width);
            var top = (int)(s.Y - sprite.Height + 4);
            if (top < 0) { room.Stock.Return(kind); sprite.Dispose(); continue; }
            light.Apply(sprite, left, top);
            var placed = new Placed($"decor_{kind.Name}_{i + 1}", sprite, left, top);
            picture.Decor.Add(placed);
            picture.Objects.Add(new SceneObject(kind.Name, left, top, placed.Mask, SceneObject.Decoy));
        }
    }

    // Decoy overlays: patches and clutter in front on passive objects, at least as many as lie
    // on the items, so that "something lies on it" tells nothing.
    static void AddDecoys(Picture picture, Room room, Lighting light, float t)
    {
        var onItems = picture.Items.Count(i => i.Patch is not null) + picture.Front.Count;
        var wanted = onItems + 1 + room.Rng.Next(0, 3);
        var made = 0;
        foreach (var d in picture.Decor.OrderBy(_ => room.Rng.Next()).ToList())
        {
            if (made >= wanted) break;
            var target = Target.Of(d);
            var ok = room.Rng.NextDouble() < 0.6 ? AddPatch(picture, target, light, room.Rng) is not null : AddFront(picture, target, room, light, t);
            if (ok) made++;
        }
    }

    // An item keeps its own colours and its real size (smaller on harder levels); the harder the
    // level, the more spots are weighed for neighbours of its own colour, so that the easy first
    // levels take the first spot that fits and the late ones hide the item among its likes.
    static PlacedItem PlaceItem(Picture picture, Room room, Lighting light, Saliency eye, ItemKind kind, float t, Random rng, List<SKRectI> avoid)
    {
        var size = Math.Max(66, ObjectCatalog.ItemSize(kind.Name) * (1.2f - 0.32f * t) * room.Next(0.94f, 1.06f));
        // tipped no more than the loose things around it are
        var degrees = room.Next(-1, 1) * (6 + 9 * t);
        var saturation = room.Next(0.7f, 0.86f);
        var art = ItemArt.Draw(kind, size, degrees, saturation);
        // a shape with room around it in its box comes out smaller than asked: grow it to the fair minimum
        for (var across = Across(art); across < MinAcross; across = Across(art))
        {
            art.Dispose();
            size *= (MinAcross + 2f) / across;
            art = ItemArt.Draw(kind, size, degrees, saturation);
        }
        var colour = Average(art.Sprite, new SKRectI(0, 0, art.Sprite.Width, art.Sprite.Height), true);
        var weighed = 6 + (int)(t * 40);
        var spots = room.Surfaces.Where(s => s.Width > art.Sprite.Width + 10).ToList();
        (int left, int top)? best = null;
        var bestDistance = float.MaxValue;
        for (var attempt = 0; attempt < 900 && weighed > 0; attempt++)
        {
            var s = attempt % 3 == 2 || spots.Count == 0
                ? new Surface(10, Room.W - 10, room.BaseY + room.Next(20, Room.H - SafeBottom - room.BaseY), true)
                : spots[rng.Next(spots.Count)];
            var left = (int)room.Next(s.X0, s.X1 - art.Sprite.Width);
            var top = (int)(s.Y - art.Sprite.Height + room.Next(2, 14));
            var bounds = new SKRectI(left, top, left + art.Sprite.Width, top + art.Sprite.Height);
            if (!Fits(bounds) || picture.Items.Any(o => Near(o.Bounds, bounds, 24)) || avoid.Any(a => Near(a, bounds, 0))) continue;
            weighed--;
            var around = bounds;
            around.Inflate(bounds.Width / 3, bounds.Height / 3);
            around.Intersect(new SKRectI(0, 0, (int)Room.W, (int)Room.H));
            // neighbours of its own colour, where the room does not draw the eye
            var distance = Tint.Distance(colour, Average(picture.Background, around, false)) / 100 + 2 * Drawing(eye, bounds);
            if (distance < bestDistance) (best, bestDistance) = ((left, top), distance);
        }
        if (best is not { } at) throw new InvalidOperationException($"{picture.SceneName}: no room for {kind.Name}");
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
    // stay inside the picture and keep off the items it is not laid on.
    static Placed? AddPatch(Picture picture, Target on, Lighting light, Random rng)
    {
        var styles = picture.Theme.Patches.Where(p => !picture.Items.Any(i => ObjectCatalog.Lookalikes(i.Name).Contains(ObjectCatalog.KindOf(p)))).ToArray();
        if (styles.Length == 0) return null;
        var style = styles[rng.Next(styles.Length)];
        var b = on.Bounds;
        var size = Math.Max(b.Width, b.Height) * (0.65f + (float)rng.NextDouble() * 0.25f);
        // lying flat along the surface it rests on, as a towel or a sheet of paper would
        var shape = PatchPainter.Shape(style, Average(on.Sprite, new SKRectI(0, 0, on.Sprite.Width, on.Sprite.Height), true), picture.Objects);
        if (picture.Objects.Count(o => o.Kind == shape) >= ObjectStock.MaxCopies) return null;
        var patch = PatchPainter.Draw(shape, rng, size, (float)(rng.NextDouble() * 24 - 12));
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
            var placed = new Placed(on.Name + "_patch", patch, left, top);
            picture.Patches.Add(placed);
            picture.PatchStyles.Add(style);
            picture.Objects.Add(new SceneObject(shape, left, top, mask, SceneObject.Patch));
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
