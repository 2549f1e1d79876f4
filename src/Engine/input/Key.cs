// The keys the game listens to, whatever the keyboard's backend calls them.
namespace Tamblewick.Engine;

public enum Key { Tab, Enter, Space, Escape, Up, Down, Left, Right, W, A, S, D, H, Plus, Minus, LeftBracket, RightBracket }
