// The interface sounds.
namespace tamblewick;

public enum SoundTypes
{
    Click = 0,
}
