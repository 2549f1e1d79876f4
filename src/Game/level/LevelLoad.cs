// A level's picture on its way from its bundle file to the screen, and the one owner of its
// textures until the picture takes them. The path, in order:
//  1. HOGamePlayController.Init starts a LevelLoad, which asks SourceLoader for the bundle: the
//     packaged assets, then the download folder, in up to three passes, with their log lines.
//  2. Each attempt is one background job (ContentBundle.Load, or the job ContentBundle.Prepare
//     started ahead, whose textures went to the GPU between levels): read the file, inflate it,
//     decode the images the template names and build the template, all off the frame loop.
//  3. Back on the frame loop SourceLoader takes the template out of the bundle; the load checks
//     that it can be played and hands its textures to the GPU a share a frame (UploadAhead).
//  4. The load is Ready once they are all in (at once without a window). The controller makes the
//     picture from the template (TakeTemplate: the picture owns the textures from then on) and
//     the main loop lifts the preloader off it.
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
