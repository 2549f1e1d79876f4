// The scenes of the running game, reached the same way from everywhere.
namespace Tamblewick.Engine;

/// <summary>
/// Forwards each call to whichever runtime is current at that moment, so nothing is cached here and
/// scenes registered with one runtime are not carried to another. Registering, preparing and
/// loading go to its SceneDirector, while the searches go to the runtime itself.
/// </summary>
public static class Scenes
{
    public static void Register(string name, Func<IReadOnlyList<SceneObject>> build) => Runtime.Current.Scenes.Register(name, build);
    public static bool Load(string name) => Runtime.Current.Scenes.Load(name);
    public static SceneLoad LoadInBackground(string name) => Runtime.Current.Scenes.LoadInBackground(name);
    public static void Prepare(string name) => Runtime.Current.Scenes.Prepare(name);
    public static string? CurrentName => Runtime.Current.Scenes.CurrentName;

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Runtime.Current.FindFirst<T>(includeInactive);
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.Current.FindAll<T>(includeInactive);
}
