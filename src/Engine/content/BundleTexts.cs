// The JSON entries a content bundle carries beside its template (the picture's object boxes,
// say), kept as text on the template by their entry names; what they mean is the game's.
namespace Tamblewick.Engine;

public sealed class BundleTexts : Component
{
    /// <summary>Shared, not copied, by an instantiated copy.</summary>
    public Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>The entry's text; null when the bundle has no such entry.</summary>
    public string? Get(string entry) => texts.GetValueOrDefault(entry);
}
