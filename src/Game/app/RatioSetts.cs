// How a ManualScaler adjusts its element on one screen ratio.
using System.Numerics;

namespace tamblewick;

public sealed class RatioSetts
{
    public Vector2 PositionAddon = Vector2.Zero;
    public float ScaleMultiplierKoeff = 1f;
}
