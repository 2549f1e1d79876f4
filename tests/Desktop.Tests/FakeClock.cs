namespace Tamblewick.Desktop.Tests;

/// <summary>The environment that sets the program's calendar clock through libfaketime (which ./test installs).</summary>
static class FakeClock
{
    /// <summary>"@TIME" starts the clock there and lets it run; "TIME" holds it there.</summary>
    public static Dictionary<string, string?> At(string time)
    {
        var library = Directory.GetDirectories("/usr/lib").Append("/usr/lib").Select(d => Path.Combine(d, "faketime", "libfaketime.so.1")).FirstOrDefault(File.Exists);
        Assert.True(library is not null, "faketime is missing (./test installs it)");
        return new()
        {
            ["LD_PRELOAD"] = library,
            ["FAKETIME"] = time,
            // Its sleeps misbehave when the monotonic clock is faked too.
            ["FAKETIME_DONT_FAKE_MONOTONIC"] = "1",
        };
    }
}
