// Throws small reward objects one after another along a gentle curve from one world point to
// another, with callbacks as each leaves and lands and when all have landed.
using System.Numerics;
using Tamblewick.Engine;

namespace tamblewick.game;

/// <summary>
/// Runs each reward throw as one tween sequence. The static Throw hands its arguments to the
/// component registered in instance, and throwObjects clones the external object or the template
/// for the type, then places the clones' steps on a shared timeline. The clones sit under
/// container, stay inactive until their own flight starts, and are hidden on landing. They are
/// destroyed together when the whole sequence completes.
/// </summary>
public sealed class FlyingObjectsEmitter : Component
{
    public static FlyingObjectsEmitter? instance;
    public static float SCALE_MULTIPLIER = 1.3f;

    /// <summary>
    /// Applies from 6 objects up, unless the throw is unlimited: 5 gives 5, 6 gives 5, 20 gives 5,
    /// and an unlimited 20 gives 20.
    /// </summary>
    const int CAPPED_AMOUNT = 5;
    const float GROW_TIME = 0.25f;
    const float LEAVE_SPACING = 0.1f;
    const int PATH_RESOLUTION = 5;
    // cos and sin of the 116.62° turn that bows the curve.
    const float TURN_COS = -0.4480736f, TURN_SIN = 0.8939967f;

    public SceneObject? starPrefab, expPrefab, moneySilverPrefab, moneyGoldPrefab, flashPrefab,
        energyPrefab, karmaBadPrefab, karmaNeutralPrefab, karmaGoodPrefab;
    public Transform? container;

    protected override void OnCreated()
    {
        instance = this;
        container = Transform;
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a newer emitter that has
        // registered itself stays reachable.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// With no registered emitter the call is dropped: no callback runs and externalObj is not
    /// destroyed.
    /// </summary>
    public static void Throw(int _amount, ThrowObjectType _type, Vector2 startPos, Vector2 endPos, float speed, Ease easeType,
        Action? onEndThrow = null, SceneObject? externalObj = null, float startScale = 1f, float finalScale = -1f,
        Action? onSingleThrowEnded = null, Action? onSingleThrowStarted = null, bool unlimitedAmount = false) =>
        instance?.throwObjects(_amount, _type, startPos, endPos, speed, easeType, onEndThrow, externalObj, startScale, finalScale,
            onSingleThrowEnded, onSingleThrowStarted, unlimitedAmount);

    /// <summary>How many objects a throw makes.</summary>
    public static int CountFor(int amount, bool unlimitedAmount) => unlimitedAmount || amount < 6 ? amount : CAPPED_AMOUNT;

    /// <summary>The curve's control point: the midpoint moved sideways by a quarter of the distance.</summary>
    public static Vector2 ControlPoint(Vector2 s, Vector2 e)
    {
        var dx = e.X - s.X;
        var dy = e.Y - s.Y;
        var m = (s + e) / 2f;
        var r = s - m;
        // A throw to the left with a height difference turns the other way, which makes it the
        // mirror image of the same throw to the right. From (0,0) to (4,0), r is (-2,0), turned is
        // about (0.90,-1.79), and the control point is about (2.45,-0.89).
        var turned = dx < 0 && dy != 0
            ? new Vector2(TURN_COS * r.X + TURN_SIN * r.Y, -TURN_SIN * r.X + TURN_COS * r.Y)
            : new Vector2(TURN_COS * r.X - TURN_SIN * r.Y, TURN_SIN * r.X + TURN_COS * r.Y);
        return m + turned / 2f;
    }

    void throwObjects(int amount, ThrowObjectType type, Vector2 startPos, Vector2 endPos, float speed, Ease easeType,
        Action? onEndThrow, SceneObject? externalObj, float startScale, float finalScale,
        Action? onSingleThrowEnded, Action? onSingleThrowStarted, bool unlimitedAmount)
    {
        var source = externalObj ?? TemplateOf(type);
        var objects = new List<SceneObject>();
        if (source is not null)
            for (var i = 0; i < CountFor(amount, unlimitedAmount); i++) objects.Add(MakeObject(source, startPos));
        // The external object serves only as the pattern for the clones, so it goes after the loop
        // has copied it; the caller gives it up by passing it in.
        externalObj?.Destroy();

        var c = ControlPoint(startPos, endPos);
        // Only the control point and the end are listed; the start is where MakeObject put the
        // clone.
        Vector3[] path = [new(c, 0), new(endPos, 0)];
        var seq = Tween.Sequence();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var delay = i == 0 ? 0f : LEAVE_SPACING;
            // Clones are made at scale 1.3, so a startScale of 1 needs no step, while 0.5 tweens
            // to 0.65. For the first object the flight is appended after this step.
            if (startScale != 1f) Place(seq, i, o.Transform.ScaleTo(SCALE_MULTIPLIER * startScale, GROW_TIME).SetDelay(delay));
            var flight = o.Transform.PathTo(path, speed, PATH_RESOLUTION).SetEase(easeType).SetDelay(delay)
                .OnStart(() =>
                {
                    o.SetActive(true);
                    onSingleThrowStarted?.Invoke();
                })
                .OnComplete(() =>
                {
                    // The callback runs while the object is still shown at its landing point.
                    onSingleThrowEnded?.Invoke();
                    o.SetActive(false);
                });
            Place(seq, i, flight);
            // Here speed is a duration in seconds, so a larger value is slower. The default
            // finalScale of -1 means no resizing, which leaves 0 free to shrink the object to
            // nothing.
            if (finalScale > -1f) seq.Join(o.Transform.ScaleTo(SCALE_MULTIPLIER * finalScale, speed));
        }
        seq.OnComplete(() =>
        {
            // The clones still exist, though hidden, while this callback runs.
            onEndThrow?.Invoke();
            foreach (var o in objects) o.Destroy();
        });
    }

    // The first object's steps follow one another; each later object's steps start with the
    // step placed before them, shifted by their own delay.
    static void Place(Sequence seq, int index, Tween tween)
    {
        if (index == 0) seq.Append(tween);
        else seq.Join(tween);
    }

    SceneObject MakeObject(SceneObject source, Vector2 startPos)
    {
        var o = SceneObject.Instantiate(source, container?.SceneObject ?? SceneObject);
        o.Transform.LocalScale = new Vector3(SCALE_MULTIPLIER);
        o.Transform.Position = new Vector3(startPos, 0);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Gives null for an unlisted type or an unassigned prefab, and throwObjects then makes no
    /// clones.
    /// </summary>
    SceneObject? TemplateOf(ThrowObjectType type) => type switch
    {
        ThrowObjectType.Star => starPrefab,
        ThrowObjectType.Exp => expPrefab,
        ThrowObjectType.MoneySilver => moneySilverPrefab,
        ThrowObjectType.MoneyGold => moneyGoldPrefab,
        ThrowObjectType.Flash => flashPrefab,
        ThrowObjectType.Energy => energyPrefab,
        ThrowObjectType.KarmaBad => karmaBadPrefab,
        ThrowObjectType.KarmaNeutral => karmaNeutralPrefab,
        ThrowObjectType.KarmaGood => karmaGoodPrefab,
        _ => null,
    };
}
