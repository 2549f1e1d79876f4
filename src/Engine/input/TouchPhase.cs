// The phase of a touch in the current frame.
namespace Tamblewick.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }
