// The dark overlay with a clear circle. It owns the focus material of its full-screen image and
// drives the circle's centre (-1..+1 across the canvas), radius (screen heights / 13), aspect and
// edge softness; the scripts tween centre and radius to open and close the circle.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

public class TutorFocusControl : Component
{
    /// <summary>Darkens everything outside a soft circle: "_Position" (x, y from -1 to 1 over the
    /// image, 0 at its centre), "_Radius" (units of a thirteenth of the height), "_Aspect" (height
    /// over width) and "_SmoothStep" (edge softness, in the radius's units).</summary>
    public const string FOCUS_SHADER = "Tutorial/Focus";
    public const string POSITION = "_Position";
    public const string RADIUS = "_Radius";
    public const string ASPECT = "_Aspect";
    public const string SMOOTH_STEP = "_SmoothStep";
    const float DURATION = 0.3f;

    public Image? Image;
    public float defRadius = 3.5f;

    Vector2 _position;
    float _radius;
    float _aspect;
    float _smoothStep;
    Sequence seq;

    /// <summary>The image's focus material, made on first use; its edge keeps the shader's own softness until set.</summary>
    Material Mat
    {
        get
        {
            var image = Image ?? throw new InvalidOperationException("TutorFocusControl has no image");
            return image.Material ??= new Material(FOCUS_SHADER);
        }
    }

    public Vector2 Position
    {
        get => _position;
        set
        {
            _position = value;
            Mat.SetVector(POSITION, new Vector4(value.X, value.Y, 0, 0));
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Mat.SetFloat(RADIUS, value);
        }
    }

    public float Aspect
    {
        get => _aspect;
        set
        {
            _aspect = value;
            Mat.SetFloat(ASPECT, value);
        }
    }

    public float SmoothStep
    {
        get => _smoothStep;
        set
        {
            _smoothStep = value;
            Mat.SetFloat(SMOOTH_STEP, value);
        }
    }

    /// <summary>The radius last set directly, in screen pixels.</summary>
    public float CamRadius => _radius * (Screen.Height / 13f);

    protected override void OnCreated()
    {
        Radius = defRadius;
        Position = Vector2.Zero;
    }

    protected override void OnDisabled() => seq.Kill();

    public void TweenFocus(Vector2 _pos, float _rad, Action? completeCallback)
    {
        seq.Kill();
        _position = _pos;
        var mat = Mat;
        seq = Tween.Sequence()
            .Append(mat.TweenVector(POSITION, new Vector4(_pos.X, _pos.Y, 0, 0), DURATION))
            .Join(mat.TweenFloat(RADIUS, _rad, DURATION))
            .OnComplete(completeCallback);
    }

    public void TweenRadius(float _rad, Action? completeCallback)
    {
        seq.Kill();
        seq = Tween.Sequence()
            .Append(Mat.TweenFloat(RADIUS, _rad, DURATION))
            .OnComplete(completeCallback);
    }
}
