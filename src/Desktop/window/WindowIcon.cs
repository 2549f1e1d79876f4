// The window's icon: the app icon of the built-in resources beside the program.
using tamblewick.composition;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class WindowIcon
{
    /// <summary>The icon's picture; null (after a log line) when the resources carry none that decodes.</summary>
    public static Texture? Load()
    {
        var entry = SpriteCatalog.AppIconMedium;
        var file = BuiltinResources.Locate(Path.Combine(AppContext.BaseDirectory, "resources"), entry.Path);
        var icon = file is null ? null : Texture.FromPng(entry.Path, File.ReadAllBytes(file));
        if (icon is null) Log.Line($"[Window] no window icon {entry.Path}");
        return icon;
    }
}
