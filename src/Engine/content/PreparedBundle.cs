// One content bundle read ahead of its load, so that the load finds it decoded and its textures
// already on the GPU: they go ahead once the picture played before has been released (SendAhead,
// between levels), or when the reading is back if that is later. One at a time: preparing
// another drops the first, and a dropped reading's textures are released, also when it ends
// after the drop.
namespace Tamblewick.Engine;

public sealed class PreparedBundle
{
    sealed class Reading(string url)
    {
        public readonly string Url = url;
        public ContentBundle.Outcome? Outcome;
        public Action<ContentBundle.Outcome>? Taker;
        public bool SendOnArrival;
    }

    Reading? current;

    /// <summary>Whether the reading prepared last is back on the frame loop.</summary>
    internal bool IsRead => current?.Outcome is not null;

    internal void Start(string url, Action<Action<ContentBundle.Outcome>> read)
    {
        if (current?.Url == url) return;
        Drop();
        var reading = current = new Reading(url);
        read(u => Arrived(reading, u));
    }

    void Arrived(Reading reading, ContentBundle.Outcome outcome)
    {
        if (reading.Taker is { } taker) taker(outcome);
        else if (reading != current) outcome.Drop();
        else
        {
            reading.Outcome = outcome;
            if (reading.SendOnArrival) outcome.UploadAhead();
        }
    }

    /// <summary>Starts the textures of the bundle read ahead for the GPU, now or when it is read.</summary>
    internal void SendAhead()
    {
        if (current is null) return;
        current.SendOnArrival = true;
        current.Outcome?.UploadAhead();
    }

    /// <summary>Hands the reading of this URL, if it was prepared, to deliver on the frame loop
    /// (at the next frame, or when the reading is back); it is handed over once.</summary>
    internal bool TryTake(string url, Action<ContentBundle.Outcome> deliver)
    {
        if (current?.Url != url) return false;
        var reading = current;
        current = null;
        if (reading.Outcome is { } outcome) Runtime.Current.Post(() => deliver(outcome));
        else reading.Taker = deliver;
        return true;
    }

    void Drop()
    {
        current?.Outcome?.Drop();
        current = null;
    }
}
