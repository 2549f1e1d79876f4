// Whole numbers: the eased value rounded to the nearest integer.
namespace Tamblewick.Engine;

internal sealed class IntTween : ValueTween<int>
{
    protected override int Lerp(int a, int b, float p) => (int)MathF.Round(a + (b - a) * p);
    protected override int Add(int a, int b) => a + b;
    protected override void ReturnToPool() => manager.ints.Return(this);
}
