// A short line over the game's frame for a few seconds: drawn into the window at present, so it
// is not part of screenshots, and while it shows (and in the frame that takes it away) every
// frame is presented whole.
using Raylib_cs;
using System.Numerics;
using Tamblewick.Engine;

namespace Tamblewick.Desktop;

public sealed class WindowNote
{
    const float Size = 22f, Pad = 10f;

    readonly WindowFonts fonts;
    string? text;
    bool onScreen;
    double until;

    public WindowNote(WindowFonts fonts) => this.fonts = fonts;

    /// <summary>Whether a note shows, or showed in the last presented frame.</summary>
    public bool IsShowing => text is not null || onScreen;

    public void Show(string line, double seconds)
    {
        text = line;
        until = Raylib.GetTime() + seconds;
    }

    /// <summary>Draws the note over the window; one whose time is up goes.</summary>
    public void Draw()
    {
        if (text is not null && Raylib.GetTime() > until) text = null;
        onScreen = text is not null;
        if (text is null) return;
        var w = fonts.Measure(text, Size) + 2 * Pad;
        // Centred under the HUD's top bar, clear of the buttons at its ends.
        var at = new Vector2((Raylib.GetScreenWidth() - w) / 2, Raylib.GetScreenHeight() * 0.125f);
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, w, Size * 1.2f + 2 * Pad), 0.3f, 6, new Raylib_cs.Color(20, 14, 40, 220));
        fonts[FontFace.Text].Draw(text, at + new Vector2(Pad, Pad), 0, Size, new Raylib_cs.Color(255, 236, 180, 255));
    }
}
