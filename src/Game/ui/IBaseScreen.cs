// What the screen events pass: a screen, seen only as a screen.
namespace tamblewick.ui;

public interface IBaseScreen
{
}
