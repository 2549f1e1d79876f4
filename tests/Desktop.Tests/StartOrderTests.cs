using Raylib_cs;
using Tamblewick.Engine;

namespace Tamblewick.Desktop.Tests;

/// <summary>The window backend is made on the start's worker and attached to the open window on
/// the thread that opened it; attached any other way, the start stops and says the rule.</summary>
[Collection(InProcess.Name)]
public sealed class StartOrderTests
{
    [Fact]
    public void A_backend_attached_before_its_window_opens_or_off_the_window_s_thread_stops_the_start()
    {
        Log.ToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "tamblewick-start-order-" + Guid.NewGuid().ToString("N"));
        var fonts = WindowFonts.LoadFirst(FontLocator.Candidates(null, Path.Combine(AppContext.BaseDirectory, "resources")), null, out var why);
        Assert.True(fonts is not null, why);
        using var backend = new RaylibBackend(320, 180, true, false, folder, fonts, null);

        var early = Assert.Throws<InvalidOperationException>(() => backend.Attach(null));
        Assert.Contains("the start is out of order: the window backend is attached once the window is open, on the thread that opened it", early.Message);

        WindowLibrary.Load();
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Assert.True(RaylibBackend.OpenWindow(320, 180, null, out var error), error);
        try
        {
            Exception? offThread = null;
            // a thread of its own: a task waited for may run on the waiting thread
            var other = new Thread(() => offThread = Record.Exception(() => backend.Attach(null)));
            other.Start();
            other.Join();
            Assert.Contains("the start is out of order", Assert.IsType<InvalidOperationException>(offThread).Message);
        }
        finally
        {
            RaylibBackend.CloseWindow();
        }
    }
}
