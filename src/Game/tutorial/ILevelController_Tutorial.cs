// What the tutorial needs from the level play controller: word of every find, and a way to
// aim the next hint at a named item.
namespace tamblewick.game;

public interface ILevelController_Tutorial
{
    event Action OnTutorSomeItemFindedEvent;
    void TutorialSetTutorHintItemName(string itemname);
}
