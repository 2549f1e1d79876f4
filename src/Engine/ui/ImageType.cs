// How an image fills its rectangle.
namespace Tamblewick.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only FillAmount of the rectangle is shown, cut along FillMethod.</summary>
    Filled,
}
