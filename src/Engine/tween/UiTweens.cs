// Tween shortcuts for the UI pieces the HUD and the screens animate: graphic and group
// opacity, anchored positions. Each tween targets its component, so it stops with it.
using System.Numerics;

namespace Tamblewick.Engine;

public static class UiTweens
{
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tween.ToAlpha(() => g.Color, c => g.Color = c, alpha, duration).SetTarget(g);

    public static Tween FadeTo(this GroupOpacity g, float alpha, float duration) =>
        Tween.To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static Tween AnchorPosTo(this RectTransform rt, Vector2 pos, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, pos, duration).SetTarget(rt);

    public static Tween AnchorPosYTo(this RectTransform rt, float y, float duration) =>
        Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, y, duration).SetTarget(rt);

    /// <summary>Sets the alpha of a graphic's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(this Graphic g, float alpha) => g.Color = g.Color.WithAlpha(alpha);
}
