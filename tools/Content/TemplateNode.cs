// A scene object of a template as the bundle reader expects it; written as JSON with keys in
// the order they were added, so the same picture always gives the same bytes.
using System.Text.Json;

namespace Tamblewick.Content;

/// <summary>
/// Holds a tree of named nodes, each with a position, components and children, and turns it into
/// indented JSON bytes. Callers build the tree with Add and Child, then call ToJson on the top
/// node, which becomes the value of "root". Write walks the nodes recursively and hands positions
/// and component fields to Value, which picks the JSON form by runtime type.
/// </summary>
sealed class TemplateNode(string name)
{
    public string Name { get; } = name;
    public bool Active { get; set; } = true;
    public float[] Position { get; set; } = [0, 0, 0];
    public List<(string type, Dictionary<string, object?> fields)> Components { get; } = new();
    public List<TemplateNode> Children { get; } = new();

    /// <summary>
    /// Returns this node, so chained calls add more components to it; Child returns the child
    /// instead, so a chain moves down the tree.
    /// </summary>
    public TemplateNode Add(string type, Dictionary<string, object?> fields)
    {
        Components.Add((type, fields));
        return this;
    }

    public TemplateNode Child(TemplateNode child)
    {
        Children.Add(child);
        return child;
    }

    public static object Sprite(string texture, float pivotX = 0, float pivotY = 0) =>
        new Dictionary<string, object?> { ["texture"] = texture, ["pivot"] = new[] { pivotX, pivotY } };

    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        // The writer buffers, so it must be disposed before the stream is read, or the end of the
        // JSON would be missing.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WritePropertyName("root");
            Write(w, this);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    static void Write(Utf8JsonWriter w, TemplateNode n)
    {
        w.WriteStartObject();
        w.WriteString("name", n.Name);
        // Only an inactive node carries this key, and empty component, field and child lists are
        // left out too; name and position are written for each node.
        if (!n.Active) w.WriteBoolean("active", false);
        w.WritePropertyName("position");
        Value(w, n.Position);
        if (n.Components.Count > 0)
        {
            w.WriteStartArray("components");
            foreach (var (type, fields) in n.Components)
            {
                w.WriteStartObject();
                w.WriteString("type", type);
                if (fields.Count > 0)
                {
                    w.WritePropertyName("fields");
                    Value(w, fields);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (n.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in n.Children) Write(w, c);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    static void Value(Utf8JsonWriter w, object? v)
    {
        // Strings and dictionaries are enumerable themselves, so their cases must come before the
        // general one, which writes arrays and lists.
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            // Two decimals are kept, so 0.126 becomes 0.13. A double or long has no case and
            // throws.
            case float f: w.WriteNumberValue(MathF.Round(f, 2)); break;
            case Dictionary<string, object?> d:
                w.WriteStartObject();
                foreach (var (k, x) in d) { w.WritePropertyName(k); Value(w, x); }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable e:
                w.WriteStartArray();
                foreach (var x in e) Value(w, x);
                w.WriteEndArray();
                break;
            default: throw new ArgumentException($"cannot write {v.GetType().Name}");
        }
    }
}
