// One content bundle being read ahead of its load, so that the load finds it decoded. One at a
// time: preparing another drops the first.
namespace Tamblewick.Engine;

public sealed class PreparedBundle
{
    string? url;
    Task<ContentBundle.Unpacked>? reading;

    internal Task? Reading => reading;

    internal void Start(string bundleUrl, Func<ContentBundle.Unpacked> read)
    {
        if (url == bundleUrl) return;
        url = bundleUrl;
        reading = Task.Run(read);
    }

    /// <summary>The reading of this URL if it was prepared; it is handed over once.</summary>
    internal Task<ContentBundle.Unpacked>? Take(string bundleUrl)
    {
        if (url != bundleUrl) return null;
        var taken = reading;
        url = null;
        reading = null;
        return taken;
    }
}
