// Nudges and scales one screen element by a per-ratio table, once, when it is created.
using System.Globalization;
using Tamblewick.Engine;
using vexatools;

namespace tamblewick;

/// <summary>
/// On creation, pairs twelve optional settings with their numeric ratios, takes the pair nearest to
/// the screen's ratio and applies its offset and scale to the element.
/// </summary>
public sealed class ManualScaler : Component
{
    public RatioSetts? Ratio_4_x_3, Ratio_3_x_2, Ratio_5_x_3, Ratio_16_x_9, Ratio_18_5_x_9, Ratio_19_5_x_10,
        Ratio_18_x_9, Ratio_18_7_x_9, Ratio_19_x_9, Ratio_19_3_x_9, Ratio_19_5_x_9, Ratio_22_x_9;

    readonly List<KeyValuePair<float, RatioSetts?>> ratiosDict = new();

    protected override void OnCreated()
    {
        ratiosDict.Clear();
        Add(1.333f, Ratio_4_x_3);
        Add(1.5f, Ratio_3_x_2);
        Add(1.666f, Ratio_5_x_3);
        Add(1.777f, Ratio_16_x_9);
        Add(1.95f, Ratio_19_5_x_10);
        Add(2.0f, Ratio_18_x_9);
        Add(2.055f, Ratio_18_5_x_9);
        Add(2.077f, Ratio_18_7_x_9);
        Add(2.111f, Ratio_19_x_9);
        Add(2.144f, Ratio_19_3_x_9);
        Add(2.166f, Ratio_19_5_x_9);
        Add(2.444f, Ratio_22_x_9);

        var r = VexaTools.LongToShort;
        Log.Line("[Cur Ratio] ratio:" + r.ToString(CultureInfo.InvariantCulture) + "; h:" + Screen.Height + "; w:" + Screen.Width);
        // Ratios without a setting stay in the table, so the match does not move on to a filled
        // neighbour: a screen at 2.06 is nearest to 2.055, and if Ratio_18_5_x_9 is null the
        // element stays as it is.
        var nearest = ratiosDict[VexaTools.NearestIndex(ratiosDict.Select(e => e.Key), r)].Value;
        if (nearest is null) return;
        // Offset and scale build on the values already there, so applying them twice would adjust
        // the element twice.
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += nearest.PositionAddon;
        Transform.LocalScale *= nearest.ScaleMultiplierKoeff;
    }

    void Add(float ratio, RatioSetts? setting) => ratiosDict.Add(new(ratio, setting));
}
