// A backend that paints: it receives the finished draw list once a frame.
namespace Tamblewick.Engine;

public interface IDrawBackend
{
    void Draw(DrawList list);

    /// <summary>Starts copying textures to the GPU ahead of their first draw, a share of them each
    /// frame; until all of a texture is in, drawing it draws nothing.</summary>
    void UploadAhead(IReadOnlyList<Texture> textures) { }

    /// <summary>Whether textures handed to UploadAhead are still being copied.</summary>
    bool IsUploading => false;

    /// <summary>Hands memory its freed textures left behind back to the system.</summary>
    void ReleaseUnused() { }

    /// <summary>False while nothing of the frame can be seen (a minimized window): the list is not built.</summary>
    bool IsShowing => true;
}
