// The base of every sprite of a level's picture.
using Tamblewick.Engine;

public class HOGameBaseItem : Component
{
}
