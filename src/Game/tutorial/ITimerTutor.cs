// The timer readout's tutorial pulse.
namespace tamblewick.game;

public interface ITimerTutor
{
    void StartTutorAnim();
}
