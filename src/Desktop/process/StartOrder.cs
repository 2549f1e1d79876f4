// The ordering rules of the start are written where they live, and each is checked there too, so
// an edit that reorders the start stops it with the rule's own words rather than leaving a
// window that quietly polls its input or a GL call on a thread that has no context.
namespace Tamblewick.Desktop;

public static class StartOrder
{
    public static void Require(bool holds, string rule)
    {
        if (!holds) throw new InvalidOperationException("the start is out of order: " + rule);
    }
}
