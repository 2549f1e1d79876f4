// Which of the window's two typefaces a text is set in: the display face for titles and
// headings, the text face for everything else.
namespace Tamblewick.Engine;

public enum FontFace { Text, Title }
