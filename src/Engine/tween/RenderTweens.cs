// Tween shortcuts for materials and sprite renderers.
using System.Numerics;

namespace Tamblewick.Engine;

/// <summary>
/// Each tween takes its material or renderer as target, so Tweens.Kill on that object stops it.
/// </summary>
public static class RenderTweens
{
    public static Tween TweenFloat(this Material m, string name, float end, float duration) =>
        Tween.To(() => m.GetFloat(name), v => m.SetFloat(name, v), end, duration).SetTarget(m);

    public static Tween TweenVector(this Material m, string name, Vector4 end, float duration) =>
        Tween.To(() => m.GetVector(name), v => m.SetVector(name, v), end, duration).SetTarget(m);

    /// <summary>
    /// Only alpha is driven: the colour is reread each frame, so a tint changed mid-fade stays.
    /// </summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Tween.ToAlpha(() => r.Color, c => r.Color = c, alpha, duration).SetTarget(r);
}
