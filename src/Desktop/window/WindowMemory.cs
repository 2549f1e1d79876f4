// The window a player left: its size, and whether it was maximized or fullscreen, kept in
// $XDG_CONFIG_HOME/tamblewick/window.json (else ~/.config/tamblewick/window.json). The file is
// read as hostile: anything unreadable, oversized or out of range is ignored with a log line.
using System.Text.Json;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class WindowMemory
{
    const int MaxFileBytes = 4096;

    /// <summary>The file's path; an XDG_CONFIG_HOME that is not absolute is ignored, as the standard says.</summary>
    public static string? DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) return null;
            config = Path.Combine(home, ".config");
        }
        return Path.Combine(config, "tamblewick", "window.json");
    }

    public static WindowState? Load(string path)
    {
        try
        {
            if (RegularFile.KindOf(path) == RegularFile.Kind.Missing) return null;
            using var doc = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Ignore(path, "it is not a JSON object");
            if (!Int(root, "width", out var w) || !Int(root, "height", out var h)) return Ignore(path, "it has no whole width and height");
            if (w is < WindowState.MinWidth or > WindowState.MaxSide || h is < WindowState.MinHeight or > WindowState.MaxSide)
                return Ignore(path, $"{w}x{h} is out of range");
            return new WindowState(w, h, Bool(root, "maximized"), Bool(root, "fullscreen"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return Ignore(path, e.Message);
        }
    }

    static WindowState? Ignore(string path, string why)
    {
        Log.Line($"[Window] the remembered window in {path} is ignored: {why}");
        return null;
    }

    static bool Int(JsonElement o, string name, out int value)
    {
        value = 0;
        return o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    static bool Bool(JsonElement o, string name) => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>Written to a fresh file beside and renamed over the old one, so a crash leaves one or the other.</summary>
    public static void Save(string path, WindowState s)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(new { width = s.Width, height = s.Height, maximized = s.Maximized, fullscreen = s.Fullscreen }), durable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[Window] the window could not be remembered in {path}: {e.Message}");
        }
    }

    /// <summary>A size that fits the screen, the shape kept; sizes that fit stay as they are.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight)) return (width, height);
        var scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        return (Math.Max(WindowState.MinWidth, (int)(width * scale)), Math.Max(WindowState.MinHeight, (int)(height * scale)));
    }
}
