// One content bundle being read ahead of its load, so that the load finds it decoded. One at a
// time: preparing another drops the first, and the textures of a dropped reading are released
// when it ends.
namespace Tamblewick.Engine;

public sealed class PreparedBundle
{
    string? url;
    BackgroundJob<ContentBundle.Unpacked>? reading;

    /// <summary>Whether the reading prepared last has ended.</summary>
    internal bool IsRead => reading?.IsCompleted ?? false;

    internal void Start(string bundleUrl, Func<BackgroundJob<ContentBundle.Unpacked>> read)
    {
        if (url == bundleUrl) return;
        reading?.Then(u => u.Drop(), _ => { });
        url = bundleUrl;
        reading = read();
    }

    /// <summary>The reading of this URL if it was prepared; it is handed over once.</summary>
    internal BackgroundJob<ContentBundle.Unpacked>? Take(string bundleUrl)
    {
        if (url != bundleUrl) return null;
        var taken = reading;
        url = null;
        reading = null;
        return taken;
    }
}
