// Loaded into the real program by CrashReportTests through DOTNET_STARTUP_HOOKS: a fault that
// nothing in the game handles, thrown on a thread of its own once the game is running.
internal static class StartupHook
{
    public static void Initialize()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("TAMBLEWICK_TEST_FAULT_AFTER_MS"), out var ms)) return;
        var fault = new Thread(() =>
        {
            Thread.Sleep(ms);
            throw new InvalidOperationException("a planted fault");
        });
        fault.IsBackground = true;
        fault.Start();
    }
}
