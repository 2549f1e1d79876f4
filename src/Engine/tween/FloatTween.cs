namespace Tamblewick.Engine;

internal sealed class FloatTween : ValueTween<float>
{
    protected override float Lerp(float a, float b, float p) => a + (b - a) * p;
    protected override float Add(float a, float b) => a + b;
    protected override void ReturnToPool() => manager.floats.Return(this);
}
