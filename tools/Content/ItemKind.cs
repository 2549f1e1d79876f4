// One kind of hidden object: its name (what the player is told), its natural colour and how it
// is drawn into a 100 x 100 box, with the main colour given (camouflage tints it).
using SkiaSharp;

namespace Tamblewick.Content;

sealed record ItemKind(string Name, SKColor Natural, Action<SKCanvas, SKColor> Draw);
