// The boxes of every drawn object of a picture, as its bundle lists them in objects.json
// ({"objects": [[x, y, w, h], ...]}, picture pixels from the top left), in reading order: rows
// from the top, each left to right. The keys step the tap point through them; as every object
// is listed, belonging or not, the order gives nothing away.
using System.Numerics;
using System.Text.Json;
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class PictureObjects
{
    public const string Entry = "objects.json";
    /// <summary>Rows of the reading order are this share of the picture's height.</summary>
    const float RowShare = 1f / 12f;

    /// <summary>The centres of the objects in reading order, in picture units (y up, as the picture's local space).</summary>
    public IReadOnlyList<Vector2> Centres { get; }
    readonly float height;

    PictureObjects(List<Vector2> centres, float height)
    {
        this.height = height;
        Centres = centres.OrderBy(Key).ToList();
    }

    /// <summary>The objects of a picture template; null, with the reason, when its bundle lists none or
    /// lists them wrongly.</summary>
    public static PictureObjects? Of(SceneObject template, float pictureHeight, out string? why)
    {
        why = null;
        if (template.GetComponent<BundleTexts>()?.Get(Entry) is not { } text)
        {
            why = "the bundle lists no objects";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var centres = new List<Vector2>();
            foreach (var box in doc.RootElement.GetProperty("objects").EnumerateArray())
            {
                var v = box.EnumerateArray().Select(n => n.GetSingle()).ToArray();
                if (v.Length != 4 || v[2] <= 0 || v[3] <= 0 || !v.All(float.IsFinite)) throw new FormatException("a box is not [x, y, w, h]");
                centres.Add(new Vector2(v[0] + v[2] / 2, pictureHeight - (v[1] + v[3] / 2)));
            }
            return new PictureObjects(centres, pictureHeight);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            why = $"its {Entry} is damaged: {e.Message}";
            return null;
        }
    }

    /// <summary>The index of the object after (or before) a point of the picture in reading order, round the ends.</summary>
    public int Next(Vector2 from, int step)
    {
        var key = Key(from);
        var n = Centres.Count;
        if (step > 0)
        {
            for (var i = 0; i < n; i++)
                if (Key(Centres[i]).CompareTo(key) > 0) return i;
            return 0;
        }
        for (var i = n - 1; i >= 0; i--)
            if (Key(Centres[i]).CompareTo(key) < 0) return i;
        return n - 1;
    }

    /// <summary>The first object of the row after (or before) a point's row in reading order, round the ends.</summary>
    public int NextRow(Vector2 from, int step)
    {
        var row = Key(from).Row;
        var n = Centres.Count;
        if (step > 0)
        {
            for (var i = 0; i < n; i++)
                if (Key(Centres[i]).Row > row) return i;
            return 0;
        }
        var last = n - 1;
        while (last > 0 && Key(Centres[last]).Row >= row) last--;
        // none above: round to the last row
        if (Key(Centres[last]).Row >= row) last = n - 1;
        return RowStart(last);
    }

    int RowStart(int index)
    {
        var row = Key(Centres[index]).Row;
        while (index > 0 && Key(Centres[index - 1]).Row == row) index--;
        return index;
    }

    /// <summary>Where a point stands in reading order: its row from the top, then its x.</summary>
    (float Row, float X) Key(Vector2 c) => (MathF.Floor((height - c.Y) / (height * RowShare)), c.X);
}
