// The built-in resources beside the program, looked up by name without extension:
// "loca/Localization" is resources/loca/Localization.json (or .txt, .png, .wav).
// Names that would leave the folder are refused, and only regular files of a bounded size are read.
namespace Tamblewick.Engine;

public static class BuiltinResources
{
    public const long MaxFileBytes = 64L << 20;
    static readonly string[] extensions = [".json", ".txt", ".config", ".png", ".wav", ".bytes", ""];

    /// <summary>The file behind a resource name, or null when there is none (or the name is unsafe).</summary>
    public static string? Locate(string name) => Locate(Runtime.Current.Folders.Resources, name);

    public static string? Locate(string folder, string name)
    {
        var full = SafePath.Under(folder, name);
        if (full is null) return null;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    public static string? LoadText(string name)
    {
        var file = Locate(name);
        if (file is null) return null;
        try { return RegularFile.ReadAllText(file, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[BuiltinResources] cannot read {file}: {e.Message}");
            return null;
        }
    }

    public static byte[]? LoadBytes(string name)
    {
        var file = Locate(name);
        if (file is null) return null;
        try { return RegularFile.ReadAllBytes(file, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[BuiltinResources] cannot read {file}: {e.Message}");
            return null;
        }
    }
}
