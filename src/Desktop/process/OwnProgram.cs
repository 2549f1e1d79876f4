// Starts this program again with other arguments, as a process that outlives this one.
using System.Diagnostics;
using System.Reflection;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public static class OwnProgram
{
    /// <summary>The command that runs this program: its launcher, or the runtime with the program's assembly.</summary>
    public static IReadOnlyList<string> Command()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var assembly = Assembly.GetEntryAssembly()?.Location;
        return Path.GetFileNameWithoutExtension(host) == "dotnet" && !string.IsNullOrEmpty(assembly) ? [host, assembly] : [host];
    }

    /// <summary>Whether the process runs this very program: the same executable, and this program's assembly under the runtime.</summary>
    public static bool Runs(ProcessIdentity p)
    {
        var own = ProcessIdentity.Own().Executable();
        if (own is null || p.Executable() != own) return false;
        var program = typeof(OwnProgram).Assembly.Location;
        return Command().Count == 1 || p.Arguments().Any(a => a == program);
    }

    public static bool Start(IEnumerable<string> arguments)
    {
        var command = Command();
        // Its own pipes, closed at once: the new process must hold no terminal or pipe of whoever started this one.
        var psi = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1).Concat(arguments)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return false;
            p.StandardInput.Close();
            p.StandardOutput.Close();
            p.StandardError.Close();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Line($"[Program] cannot start {command[0]}: {e.Message}");
            return false;
        }
    }
}
