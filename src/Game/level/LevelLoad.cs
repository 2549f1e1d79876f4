// A level's picture on its way from its bundle file to the screen, and the one owner of its
// textures until the picture takes them. From the read to Ready it is one background job and one
// post back to the frame loop; the path, in 12 steps:
//  1. HOGamePlayController.Init starts its routine, which starts a LevelLoad;
//  2. the load asks SourceLoader.LoadContentBundle for the bundle;
//  3. a pass of the search is one ContentBundle.Load of the packaged path, then the download one;
//  4. it takes the job PreparedBundle started ahead for that path, if any, or starts one
//     (Runtime.RunInBackground);
//  5. on the worker: UrlRequest reads each file in turn,
//  6. ContentBundle inflates it, decodes the images the template names and builds the template;
//  7. the job posts the outcome back (BackgroundJob.Then, Runtime.Post);
//  8. on the frame loop SourceLoader writes the pass's log lines and takes the asset out of the
//     bundle, which it then unloads;
//  9. Arrived checks that the picture can be played and hands its textures to the GPU a share a
//     frame (Runtime.UploadAhead);
// 10. the controller's routine, polling once a frame, finds the load Ready once they are all in
//     (at once without a window);
// 11. it makes the picture from the template (TakeTemplate: the picture owns the textures now);
// 12. the main loop lifts the preloader off it.
// A pass that finds nothing pauses 0.2 s and starts the next (SourceLoader), up to three.
// Failed says why. A load dropped before its template was taken (a newer Init, the level left)
// releases the textures, also when they arrive after the drop; so does a failed one.
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class LevelLoad
{
    public enum States { Loading, Ready, Failed }

    readonly SourceLoader loader = new();
    SceneObject? template;
    bool dropped, taken;

    /// <summary>The bundle's relative path, as the log lines name it.</summary>
    public string Path { get; }
    public string? Reason { get; private set; }
    /// <summary>Whether the bundle arrived but its picture was refused (the log line says why).</summary>
    public bool PictureRefused { get; private set; }

    public States State =>
        Reason is not null ? States.Failed
        : template is null || !taken && Runtime.Current.IsUploading ? States.Loading
        : States.Ready;

    public LevelLoad(string path, string assetName)
    {
        Path = path;
        loader.LoadContentBundle(path, assetName, true, Arrived);
    }

    void Arrived(SceneObject? loaded)
    {
        if (dropped)
        {
            Release(loaded);
            return;
        }
        if (loaded is null)
        {
            Reason = loader.LastError ?? "no bundle";
            return;
        }
        // The textures start for the GPU before the check, as they did before it was made: a
        // refused picture releases them again.
        if (loaded.GetComponent<TextureOwner>() is { } owner) Runtime.Current.UploadAhead(owner.textures);
        if (WhyUnplayable(loaded) is { } problem)
        {
            Fail(loaded, problem);
            PictureRefused = true;
            return;
        }
        template = loaded;
    }

    /// <summary>The template of a Ready load; from now on the picture made from it owns its textures.</summary>
    public SceneObject TakeTemplate()
    {
        if (State != States.Ready) throw new InvalidOperationException($"the load of {Path} is {State}, not ready");
        taken = true;
        return template!;
    }

    /// <summary>The picture made from the template could not be set up: its textures go.</summary>
    public void Fail(string problem)
    {
        PictureRefused = true;
        Fail(template, problem);
    }

    void Fail(SceneObject? loaded, string problem)
    {
        Reason = problem;
        Release(loaded);
        template = null;
    }

    /// <summary>Gives the load up: textures not taken by a picture are released, now or on arrival.</summary>
    public void Drop()
    {
        dropped = true;
        if (!taken) Release(template);
        template = null;
    }

    static void Release(SceneObject? loaded)
    {
        foreach (var t in loaded?.GetComponent<TextureOwner>()?.textures ?? []) t.Release();
    }

    /// <summary>Why a picture cannot be played (no scene manager, nothing to find, no size), or null.</summary>
    internal static string? WhyUnplayable(SceneObject template)
    {
        var manager = template.GetComponentInChildren<HOGameSceneManager>(true);
        if (manager is null) return "the picture has no scene manager";
        if (!manager.hiddenItems.Any(i => i is not null)) return "the picture has no hidden items";
        if (manager.SceneWidth <= 0 || manager.SceneHeight <= 0) return $"the picture's size {manager.SceneWidth}x{manager.SceneHeight} is not positive";
        return null;
    }
}
