// The direction a filled image grows in; the origin is the left or the bottom edge unless
// the image's FillFromEnd is set.
namespace Tamblewick.Engine;

public enum FillMethod { Horizontal, Vertical }
