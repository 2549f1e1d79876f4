// Builds a detached scene object tree from a template document:
//   { "root": NODE }
//   NODE = { "name", "tag"?, "active"?, "position"? [x,y,z], "rotation"? [x,y,z] (degrees),
//            "scale"? [x,y,z], "components"? [ { "type", "enabled"?, "fields"? { NAME: VALUE } } ],
//            "children"? [NODE] }
// A VALUE is read by the type of the field it fills: numbers, booleans, strings, enum names,
// [x,y(,z,w)] for vectors, [r,g,b,a] or "#RRGGBB(AA)" for colours, [x,y,w,h] for rectangles,
// arrays for lists, a path of names below the root ("" is the root itself) for a scene object,
// a transform or a component (the first one of that type on the object), and for a sprite
// { "texture", "rect"? [x,y,w,h] (pixels, y from the top), "pivot"? [x,y], "pixelsPerUnit"?,
// "border"? [l,b,r,t], "name"? }. Any unknown type, field, texture or wrongly typed value
// refuses the whole template.
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tamblewick.Engine;

/// <summary>
/// Turns the JSON text into objects in two passes. Read makes one reader per document, and ReadTree
/// has ReadNode and ReadComponent build the whole tree and set plain field values, while SetField
/// puts references aside. Once the root is known, ReadReference resolves them against it. A
/// TemplateException thrown on the way abandons the tree and comes out of Read as null with its
/// message. The reference list and the sprite cache belong to the reader, so two reads share
/// neither.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// The root has depth 0, so a node at depth 64 still passes and one at depth 65 is refused.
    /// </summary>
    const int MaxDepth = 64;

    readonly Func<string, Texture?> textures;
    /// <summary>
    /// The elements point into the JsonDocument, so they have to be resolved before Read disposes
    /// it; ReadTree does this before it returns.
    /// </summary>
    readonly List<(Component owner, FieldInfo field, JsonElement value)> references = new();
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until ReadNode has returned for the whole tree, which is why ReadReference may only run
    /// after that.
    /// </summary>
    SceneObject? root;

    readonly ComponentTypes types;

    TemplateReader(Func<string, Texture?> textures, ComponentTypes types)
    {
        this.textures = textures;
        this.types = types;
    }

    /// <summary>The tree, or null with the reason; a texture is asked for by name when a sprite first names it.</summary>
    public static SceneObject? Read(string json, Func<string, Texture?> textures, ComponentTypes types, out string? error)
    {
        // Only the exception types caught below become an error text; others, such as one thrown
        // by the texture lookup, reach the caller.
        try
        {
            // Each node level costs two JSON levels, the children array and the node's object, so
            // a node at depth 64 stands at JSON level 130. The limit of 144 leaves room for its
            // components and lets a node at depth 65 reach the plainer refusal in ReadNode.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth * 2 + 16 });
            var reader = new TemplateReader(textures, types);
            var tree = reader.ReadTree(doc.RootElement);
            error = null;
            return tree;
        }
        catch (JsonException e)
        {
            error = "malformed JSON: " + e.Message;
        }
        catch (TemplateException e)
        {
            error = e.Message;
        }
        catch (FormatException e)
        {
            error = "a number is out of range: " + e.Message;
        }
        return null;
    }

    SceneObject ReadTree(JsonElement doc)
    {
        if (doc.ValueKind != JsonValueKind.Object || !doc.TryGetProperty("root", out var rootNode))
            throw new TemplateException("the template has no root object");
        root = ReadNode(rootNode, null, 0);
        // Runs in the order the fields were read, so a reference field given twice ends up with
        // its last value.
        foreach (var (owner, field, value) in references)
            field.SetValue(owner, ReadReference(field.FieldType, value, $"{owner.SceneObject.Path}.{field.Name}"));
        return root;
    }

    /// <summary>
    /// Recurses into the children in document order. An object gets its parent on construction, so
    /// the returned object is used for the root alone.
    /// </summary>
    SceneObject ReadNode(JsonElement node, SceneObject? parent, int depth)
    {
        if (depth > MaxDepth) throw new TemplateException("the tree is nested too deeply");
        if (node.ValueKind != JsonValueKind.Object) throw new TemplateException("a node is not an object");
        // Looked up ahead of the loop, as the constructor and the error texts need it wherever it
        // stands among the keys.
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new TemplateException("a node has no name");
        if (name.Contains('/')) throw new TemplateException($"node name {name} contains '/'");
        var obj = new SceneObject(name, parent);
        // Keys take effect as they come: a repeated "tag" overwrites the earlier one, while a
        // repeated "children" or "components" adds to what is there.
        foreach (var p in node.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": break;
                case "tag": obj.Tag = String(p.Value, name + ".tag"); break;
                case "active": obj.SetActive(Bool(p.Value, name + ".active")); break;
                case "position": obj.Transform.LocalPosition = Vector3Of(p.Value, name + ".position"); break;
                case "rotation": obj.Transform.LocalEulerAngles = Vector3Of(p.Value, name + ".rotation"); break;
                case "scale": obj.Transform.LocalScale = Vector3Of(p.Value, name + ".scale"); break;
                case "components":
                    foreach (var c in Array(p.Value, name + ".components")) ReadComponent(obj, c);
                    break;
                case "children":
                    foreach (var c in Array(p.Value, name + ".children")) ReadNode(c, obj, depth + 1);
                    break;
                default: throw new TemplateException($"node {name}: unknown key {p.Name}");
            }
        }
        return obj;
    }

    /// <summary>
    /// The path is taken once for the error texts; "type" is looked up first because nothing else
    /// can be read without an instance.
    /// </summary>
    void ReadComponent(SceneObject obj, JsonElement entry)
    {
        var where = obj.Path;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new TemplateException($"{where}: a component has no type");
        var type = types.Find(typeName.GetString()!) ?? throw new TemplateException($"{where}: unknown component type {typeName.GetString()}");
        // Needs a public constructor without parameters on the component type.
        var component = (Component)Activator.CreateInstance(type)!;
        // Added before its other keys are read, because SetField asks the component for its
        // SceneObject, which throws while it is unattached.
        obj.AddComponent(component);
        foreach (var p in entry.EnumerateObject())
        {
            switch (p.Name)
            {
                case "type": break;
                case "enabled": component.Enabled = Bool(p.Value, where + ".enabled"); break;
                case "fields":
                    if (p.Value.ValueKind != JsonValueKind.Object) throw new TemplateException($"{where}: fields of {type.Name} are not an object");
                    foreach (var f in p.Value.EnumerateObject()) SetField(component, f.Name, f.Value);
                    break;
                default: throw new TemplateException($"{where}: unknown key {p.Name} in {type.Name}");
            }
        }
    }

    /// <summary>
    /// The name must match in case. Plain values are written at once, references only noted, since
    /// their target may not have been built yet.
    /// </summary>
    void SetField(Component component, string name, JsonElement value)
    {
        var type = component.GetType();
        var where = $"{component.SceneObject.Path}.{type.Name}.{name}";
        var field = TemplateFields.Find(type, name) ?? throw new TemplateException($"{where}: unknown field");
        if (IsReference(field.FieldType)) references.Add((component, field, value));
        else field.SetValue(component, ReadValue(field.FieldType, value, where));
    }

    // References are resolved once the whole tree exists, so they may point anywhere in it.
    static bool IsReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
        || ElementType(t) is { } e && IsReference(e);

    /// <summary>
    /// Gives null for whatever is neither an array nor exactly List&lt;T&gt;; a class derived from
    /// List&lt;T&gt; does not count. IsReference, ReadValue and ReadReference share this test, so
    /// they agree on what a sequence is.
    /// </summary>
    static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    /// <summary>
    /// Returns the value boxed for FieldInfo.SetValue. It calls itself for the elements of a
    /// sequence, so lists of lists work and an error names the index, as in "field[2][0]".
    /// </summary>
    object? ReadValue(Type t, JsonElement v, string where)
    {
        // JSON null suits reference types and nullable values; for a plain int or an enum it is
        // refused.
        if (v.ValueKind == JsonValueKind.Null)
            return !t.IsValueType || Nullable.GetUnderlyingType(t) is not null ? null : throw Wrong(where, t);
        // From here an int? is read as an int; reflection accepts the boxed int for either.
        t = Nullable.GetUnderlyingType(t) ?? t;
        try
        {
            if (t == typeof(string)) return String(v, where);
            if (t == typeof(bool)) return Bool(v, where);
            // GetInt32 throws FormatException for 1.5 or 3000000000, which the catch below turns
            // into an error naming the field.
            if (t == typeof(int)) return Number(v, where).GetInt32();
            if (t == typeof(long)) return Number(v, where).GetInt64();
            if (t == typeof(float)) return FiniteSingle(v, where);
            if (t == typeof(double)) return Number(v, where).GetDouble();
            if (t.IsEnum) return EnumOf(t, v, where);
            if (t == typeof(Vector2)) { var a = Floats(v, 2, where); return new Vector2(a[0], a[1]); }
            if (t == typeof(Vector3)) return Vector3Of(v, where);
            if (t == typeof(Vector4)) { var a = Floats(v, 4, where); return new Vector4(a[0], a[1], a[2], a[3]); }
            if (t == typeof(Rect)) { var a = Floats(v, 4, where); return new Rect(a[0], a[1], a[2], a[3]); }
            if (t == typeof(Color)) return ColorOf(v, where);
            if (t == typeof(Sprite)) return SpriteOf(v, where);
        }
        catch (FormatException) { throw Wrong(where, t); }
        if (ElementType(t) is { } element)
        {
            var items = Array(v, where).Select((e, i) => ReadValue(element, e, $"{where}[{i}]")).ToList();
            return MakeSequence(t, element, items);
        }
        throw new TemplateException($"{where}: fields of type {t.Name} cannot be set from a template");
    }

    /// <summary>
    /// Follows the same null and sequence rules as ReadValue, but reads each leaf as a path from
    /// the root, not from the owner of the field.
    /// </summary>
    object? ReadReference(Type t, JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (ElementType(t) is { } element)
        {
            var items = Array(v, where).Select((e, i) => ReadReference(element, e, $"{where}[{i}]")).ToList();
            return MakeSequence(t, element, items);
        }
        // An empty path skips the search and leaves the root as the target.
        var target = root!;
        var path = String(v, where);
        if (path.Length > 0) target = root!.Find(path) ?? throw new TemplateException($"{where}: no object at {path}");
        if (t == typeof(SceneObject)) return target;
        if (t == typeof(Transform)) return target.Transform;
        // A field typed as a base class accepts a component derived from it; the first match in
        // the object's order wins.
        foreach (var c in target.Components)
            if (t.IsInstanceOfType(c)) return c;
        throw new TemplateException($"{where}: {path} has no {t.Name}");
    }

    /// <summary>
    /// Items arrive already converted to the element type, or null where that is allowed.
    /// </summary>
    static object MakeSequence(Type t, Type element, List<object?> items)
    {
        if (t.IsArray)
        {
            // Written with its namespace because plain Array means this class's own method.
            var array = System.Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // The count is only the initial capacity; the list starts empty and grows by Add.
        var list = (IList)Activator.CreateInstance(t, items.Count)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// The same description used in several fields yields one shared Sprite.
    /// </summary>
    Sprite SpriteOf(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(where, typeof(Sprite));
        // The raw text is the key, so a different spacing or key order makes a separate sprite and
        // asks for the texture again.
        var key = v.GetRawText();
        if (sprites.TryGetValue(key, out var known)) return known;
        string? textureName = null, name = null;
        float[]? rect = null, pivot = null, border = null;
        var ppu = 1f;
        foreach (var p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "texture": textureName = String(p.Value, where + ".texture"); break;
                case "name": name = String(p.Value, where + ".name"); break;
                case "rect": rect = Floats(p.Value, 4, where + ".rect"); break;
                case "pivot": pivot = Floats(p.Value, 2, where + ".pivot"); break;
                case "border": border = Floats(p.Value, 4, where + ".border"); break;
                case "pixelsPerUnit": ppu = FiniteSingle(p.Value, where + ".pixelsPerUnit"); break;
                default: throw new TemplateException($"{where}: unknown key {p.Name} in a sprite");
            }
        }
        if (textureName is null) throw new TemplateException($"{where}: the sprite names no texture");
        var texture = textures(textureName) ?? throw new TemplateException($"{where}: no texture {textureName} in the bundle");
        if (ppu <= 0) throw new TemplateException($"{where}: pixels per unit must be positive");
        // Without a rect the sprite covers the whole texture.
        var region = rect is null ? new Rect(0, 0, texture.Width, texture.Height) : new Rect(rect[0], rect[1], rect[2], rect[3]);
        // The far edges may touch the texture's border: with a width of 64, x 32 and width 32
        // pass, while x 40 and width 32 end at 72 and are refused.
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.XMax > texture.Width || region.YMax > texture.Height)
            throw new TemplateException($"{where}: the sprite's rect lies outside {textureName}");
        // Without a name, "ui/coin.png" gives "coin"; without a pivot the centre is used.
        var sprite = new Sprite(name ?? Path.GetFileNameWithoutExtension(textureName), texture, region,
            pivot is null ? new Vector2(0.5f, 0.5f) : new Vector2(pivot[0], pivot[1]), ppu,
            border is null ? default : new Vector4(border[0], border[1], border[2], border[3]));
        // Stored only after every check has passed, so a cache hit needs none.
        sprites[key] = sprite;
        return sprite;
    }

    static object EnumOf(Type t, JsonElement v, string where)
    {
        // TryParse also takes numeric strings and comma lists, so IsDefined is needed to refuse a
        // result that no member has.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var named) && Enum.IsDefined(t, named!)) return named!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(t, Enum.ToObject(t, n))) return Enum.ToObject(t, n);
        throw Wrong(where, t);
    }

    /// <summary>
    /// The hex form may leave out alpha, the array form may not: three numbers are refused.
    /// </summary>
    static Color ColorOf(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String) return Color.FromHex(v.GetString()) ?? throw Wrong(where, typeof(Color));
        var a = Floats(v, 4, where);
        return new Color(a[0], a[1], a[2], a[3]);
    }

    /// <summary>
    /// The count must match exactly; nothing is padded or cut off.
    /// </summary>
    static float[] Floats(JsonElement v, int count, string where)
    {
        var items = Array(v, where);
        if (items.Count != count) throw new TemplateException($"{where}: expected {count} numbers");
        return items.Select(e => FiniteSingle(e, where)).ToArray();
    }

    static float FiniteSingle(JsonElement v, string where)
    {
        // A number such as 1e39 is valid JSON but beyond a float's range of about 3.4e38, and can
        // come out as infinity.
        var f = Number(v, where).GetSingle();
        return float.IsFinite(f) ? f : throw Wrong(where, typeof(float));
    }

    /// <summary>
    /// The kind is checked first, here and in the helpers below, because JsonElement's own
    /// accessors throw InvalidOperationException on a wrong kind, which Read does not catch.
    /// </summary>
    static List<JsonElement> Array(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Array ? v.EnumerateArray().ToList() : throw new TemplateException($"{where}: expected an array");

    static JsonElement Number(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Number ? v : throw new TemplateException($"{where}: expected a number");

    /// <summary>
    /// JSON null is refused too; ReadValue and ReadReference deal with null before they call this.
    /// </summary>
    static string String(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new TemplateException($"{where}: expected a string");

    static bool Bool(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new TemplateException($"{where}: expected true or false"),
    };

    static Vector3 Vector3Of(JsonElement v, string where)
    {
        var a = Floats(v, 3, where);
        return new Vector3(a[0], a[1], a[2]);
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so it fits into ?? and ?:
    /// expressions.
    /// </summary>
    static TemplateException Wrong(string where, Type t) => new($"{where}: the value does not fit a {t.Name}");

    sealed class TemplateException(string message) : Exception(message);
}
