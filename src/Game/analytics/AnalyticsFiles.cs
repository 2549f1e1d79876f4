// Where the desktop analytics layers keep what they report: JSON lines under analytics/ in the
// data folder. A failed write is logged and the game goes on.
using System.Text;
using Tamblewick.Engine;

namespace tamblewick.analytics;

public static class AnalyticsFiles
{
    public static string PathOf(string file) => Path.Combine(Runtime.Current.Folders.Data, "analytics", file);

    public static void Append(string file, IEnumerable<string> lines)
    {
        var path = PathOf(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var text = new StringBuilder();
            foreach (var line in lines) text.Append(line).Append('\n');
            File.AppendAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"[Analytics] cannot write {path}: {e.Message}");
        }
    }
}
