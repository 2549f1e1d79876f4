// The game's identity as the platform reports it.
namespace tamblewick;

public static class GameInfo
{
    public const string Title = "Tamblewick";
    public const string Version = "1.0.0";
    /// <summary>The folder under the user's data home that holds the player's files.</summary>
    public const string DataFolder = "tamblewick";
}
