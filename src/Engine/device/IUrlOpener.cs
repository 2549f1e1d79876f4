// Opens a web page in the player's browser; false when it was refused or failed.
namespace Tamblewick.Engine;

public interface IUrlOpener
{
    bool Open(string url);
}
