// The game's identity as the platform reports it.
using System.Reflection;

namespace tamblewick;

public static class GameInfo
{
    public const string Title = "Tamblewick";
    /// <summary>The project's version, which the build stamps on the assembly.</summary>
    public static readonly string Version =
        typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
    /// <summary>The folder under the user's data home that holds the player's files.</summary>
    public const string DataFolder = "tamblewick";
}
