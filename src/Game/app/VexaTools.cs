// Small static utilities: the language of the texts and the plural form of a count,
// the screen's aspect class and the split of a very wide screen between picture and items panel.
using System.Globalization;
using System.Numerics;
using Tamblewick.Engine;

namespace vexatools;

public static class VexaTools
{
    public enum Language { English, Russian }

    public enum RatioTypes
    {
        None = 0,
        RATIO_4_X_3 = 1,
        RATIO_3_X_2 = 2,
        RATIO_16_X_10 = 3,
        RATIO_5_X_3 = 4,
        RATIO_17_X_10 = 5,
        RATIO_16_X_9 = 6,
        RATIO_18_5_X_9 = 7,
        RATIO_19_5_X_10 = 8,
        RATIO_18_X_9 = 9,
        RATIO_18_7_X_9 = 10,
        RATIO_19_X_9 = 11,
        RATIO_19_3_X_9 = 12,
        RATIO_19_5_X_9 = 13,
        RATIO_22_X_9 = 14,
    }

    // Width-to-height thresholds.
    public static float a19_5__10 = 1.94f;
    public static float a18__9 = 1.99f;
    public static float a18_5__9 = 2.04f;
    public static float a18_7__9 = 2.06f;
    public static float a19__9 = 2.1f;
    public static float a19_3__9 = 2.13f;
    public static float a19_5__9 = 2.15f;
    public static float a22__9 = 2.44f;

    const float DEFAULT_ASPECT = 1.7777778f;

    // Height-to-width value of each class, in the order the classification walks them.
    static readonly (RatioTypes Type, float Value)[] ratioTable =
    [
        (RatioTypes.RATIO_4_X_3, 1.333f), (RatioTypes.RATIO_3_X_2, 1.5f), (RatioTypes.RATIO_16_X_10, 1.6f),
        (RatioTypes.RATIO_5_X_3, 1.666f), (RatioTypes.RATIO_17_X_10, 1.706f), (RatioTypes.RATIO_16_X_9, 1.777f),
        (RatioTypes.RATIO_19_5_X_10, 1.95f), (RatioTypes.RATIO_18_X_9, 2.0f), (RatioTypes.RATIO_18_5_X_9, 2.055f),
        (RatioTypes.RATIO_18_7_X_9, 2.077f), (RatioTypes.RATIO_19_X_9, 2.111f), (RatioTypes.RATIO_19_3_X_9, 2.144f),
        (RatioTypes.RATIO_19_5_X_9, 2.166f), (RatioTypes.RATIO_22_X_9, 2.444f),
    ];

    static RatioTypes curRatio = RatioTypes.None;
    /// <summary>The screen size curRatio was found for: a resized window is classified again.</summary>
    static (int, int) ratioFor;
    static Language? curLang;

    // ----- language -----

    public static Language GetSystemLanguage() => curLang ??= DecideLanguage();

    static Language DecideLanguage()
    {
        var system = Runtime.Current.Device.SystemLanguage;
        if (system is "Russian" or "Ukrainian" or "Belarusian") return Language.Russian;
        return GetAndroidDeviceLanguage() == "kk" ? Language.Russian : Language.English;
    }

    /// <summary>The language code of the device's default locale, or "Error" when it cannot be read.</summary>
    public static string GetAndroidDeviceLanguage()
    {
        try
        {
            var code = Runtime.Current.Device.LocaleLanguageCode;
            Log.Line("[VexaTools::GetAndroidDeviceLanguage ] langCode:" + code);
            return code;
        }
        catch (InvalidOperationException e)
        {
            Log.Line("Get Android Lang Error:" + e.Message);
            return "Error";
        }
    }

    /// <summary>Which of the three Russian plural forms a count takes (1, 2 or 3).</summary>
    public static int GetDeclensionForAllDigit(int needVal)
    {
        if (needVal is >= 11 and <= 19) return 3;
        var text = needVal.ToString(CultureInfo.InvariantCulture);
        return text[^1] switch
        {
            '1' => 1,
            '2' or '3' or '4' => 2,
            _ => 3,
        };
    }

    /// <summary>The plural form (1, 2 or 3) of a count in the language of the texts: English has one
    /// form for 1 and another for every other count (the texts give that one as form 3).</summary>
    public static int GetPluralForm(int needVal)
    {
        if (GetSystemLanguage() == Language.Russian) return GetDeclensionForAllDigit(needVal);
        return needVal == 1 ? 1 : 3;
    }

    // ----- screen -----

    /// <summary>The screen's long side over its short side. The classes were made for a phone held
    /// upright (height over width); taken as they stand, every landscape window would be 4:3.</summary>
    internal static float LongToShort => (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);
    static float WidthToHeight => (float)Screen.Width / Screen.Height;

    /// <summary>The class nearest to the screen's long side over its short side, decided once per screen size.</summary>
    public static RatioTypes GetCurRatio()
    {
        if (curRatio == RatioTypes.None || ratioFor != (Screen.Width, Screen.Height))
        {
            curRatio = ClassifyRatio(LongToShort);
            ratioFor = (Screen.Width, Screen.Height);
        }
        return curRatio;
    }

    internal static RatioTypes ClassifyRatio(float r) => ratioTable[NearestIndex(ratioTable.Select(e => e.Value), r)].Type;

    /// <summary>The index of the value nearest to r; of two equally near, the earlier.</summary>
    public static int NearestIndex(IEnumerable<float> values, float r)
    {
        var best = 1000f;
        var bestIndex = -1;
        var i = 0;
        foreach (var v in values)
        {
            var d = Math.Abs(v - r);
            if (d < best)
            {
                best = d;
                bestIndex = i;
            }
            i++;
        }
        return bestIndex;
    }

    public static double GetCurRatioDouble() => Math.Round((double)LongToShort, 2);

    public static bool IsUltraWideScreen => WidthToHeight >= a19_5__10;

    public static GameSizeSettings GetGameSizeSettingsBySceneWidth(float sceneWidth) =>
        GameSizeFor(sceneWidth, Screen.Width, WidthToHeight);

    internal static GameSizeSettings GameSizeFor(float sceneWidth, int screenWidth, float a)
    {
        var b = TargetAspect(a);
        if (a >= a19_5__10)
        {
            var gameWidth = (int)Math.Round(b / a * screenWidth, MidpointRounding.ToEven);
            return new GameSizeSettings(sceneWidth / a * 0.5f * (a / b), b / a, gameWidth, screenWidth - gameWidth, true);
        }
        return new GameSizeSettings(MathF.Round(sceneWidth / a * 0.5f, MidpointRounding.ToEven), 1f, screenWidth, 0, false);
    }

    /// <summary>Where the main camera sees the point that cam0 sees at worldPos (none without a main camera).
    /// The two meet in screen pixels: on a split wide screen cam0's viewport covers only part of the
    /// main camera's, so a viewport point would land too far to the side.</summary>
    public static Vector3 GetItemWorlPosOnMainCamera(Vector3 worldPos, Camera cam0)
    {
        var screen = cam0.WorldToScreenPoint(worldPos);
        return Camera.Main is { } main ? main.ScreenToWorldPoint(screen) : worldPos;
    }

    static float TargetAspect(float a)
    {
        if (a >= a19_5__9) return DEFAULT_ASPECT;
        if (a >= a19_3__9) return 1.8f;
        if (a >= a18_5__9) return 1.7f;
        if (a >= a18__9) return 1.65f;
        if (a >= a19_5__10) return 1.6f;
        return DEFAULT_ASPECT;
    }
}
