// The boot cover: it lives in the first scene, loads the main scene in the background,
// survives the change, shows the progress bar the game loop fills, and fades away and
// destroys itself once the first level is ready.
using System.Collections;
using Tamblewick.Engine;

namespace tamblewick.ui;

public sealed class GamePrestartScreen : Component
{
    public const string MAIN_SCENE = "main";

    static GamePrestartScreen? m_instance;

    public Color BackColor = Color.White;
    public GroupOpacity? cg;
    public Image? backImg;
    public Slider? progressSlider;

    Sequence mSeq;

    public static GamePrestartScreen? Instance => m_instance;

    protected override void OnCreated()
    {
        SceneObject.Root.SurviveSceneLoads = true;
        m_instance = this;
        Show();
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(loadMain(), "GamePrestartScreen.loadMain");

    protected override void OnDisabled() => mSeq.Kill();

    protected override void OnDestroyed()
    {
        mSeq.Kill();
        if (m_instance == this) m_instance = null;
    }

    public void Show()
    {
        mSeq.Kill();
        mSeq = default;
        SceneObject.SetActive(true);
        if (backImg is not null) backImg.Color = BackColor;
        if (cg is not null) cg.Alpha = 1f;
        SetProgressValue(0f);
    }

    IEnumerator loadMain()
    {
        var load = Scenes.LoadInBackground(MAIN_SCENE);
        while (!load.IsDone) yield return null;
        SetProgressValue(0.2f);
        yield return null;
    }

    public void SetProgressValue(float val)
    {
        if (progressSlider is not null) progressSlider.Value = val;
    }

    public void Hide(Action? complete)
    {
        m_instance = null;
        mSeq.Kill();
        mSeq = Tween.Sequence();
        if (cg is not null)
        {
            // What shows through the fading cover can be used already: a click is not lost on the cover.
            cg.BlocksRaycasts = false;
            mSeq.Append(cg.FadeTo(0f, 0.5f).SetEase(Ease.Linear));
        }
        else mSeq.AppendInterval(0.5f);
        mSeq.OnComplete(() =>
        {
            complete?.Invoke();
            SceneObject.Root.Destroy();
        });
    }
}
