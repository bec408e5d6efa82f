using Farm.Engine.Core;

namespace Farm.Engine.Input;

/// <summary>The current game's keyboard, for game code and developer shortcuts.</summary>
public static class Keyboard
{
    public static bool GetKey(Key key) => GameContext.Current.Input.GetKey(key);

    public static bool GetKeyDown(Key key) => GameContext.Current.Input.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => GameContext.Current.Input.GetKeyUp(key);
}
