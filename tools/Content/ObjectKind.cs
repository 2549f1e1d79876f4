// One kind of small object drawn from the vector object set: the name it is known by (an
// item's name where it can be one), the set's shapes that are its variants, its real size (the
// longer side, in picture units), whether it belongs on a floor, whether it may lie on its side,
// and the group of kinds a player could take for it.
namespace Tamblewick.Content;

sealed record ObjectKind(string Name, string[] Shapes, float Size, bool Floor, bool Lies, string Group)
{
    /// <summary>A row of the catalogue: "name shape[|shape...] size [floor] [lies] [~group]".</summary>
    public static ObjectKind Parse(string row)
    {
        var parts = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var group = parts.Skip(3).FirstOrDefault(p => p.StartsWith('~'))?[1..] ?? parts[0];
        return new ObjectKind(parts[0], parts[1].Split('|'), float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture),
            parts.Contains("floor"), parts.Contains("lies"), group);
    }
}
