// A readout's text with a copy over it that flashes and fades when the value changes.
using Tamblewick.Engine;

namespace tamblewick.game;

public sealed class GlowText : Component
{
    public Text? mainText;
    public Text? glowText;

    Sequence seq;

    public void SetText(string text)
    {
        if (mainText is not null) mainText.Content = text;
        // The copy keeps the same text so that the flash lines up with the value.
        if (glowText is not null) glowText.Content = text;
    }

    public void GlowAnim()
    {
        seq.Kill();
        if (glowText is null) return;
        glowText.SceneObject.SetActive(true);
        glowText.SetAlpha(1f);
        var glow = glowText;
        seq = Tween.Sequence()
            .Append(glow.FadeTo(0f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => glow.SceneObject.SetActive(false));
    }

    protected override void OnDisabled() => seq.Kill();
    protected override void OnDestroyed() => seq.Kill();
}
