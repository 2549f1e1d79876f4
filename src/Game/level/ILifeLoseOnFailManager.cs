// The life-lose flow as the main loop holds it.
namespace tamblewick;

public interface ILifeLoseOnFailManager
{
    void StartLifeLose(LifeLoseOnFailManagerRequestTypes reqType, Action<LifeLoseOnFailManagerResultTypes>? complete);
}
