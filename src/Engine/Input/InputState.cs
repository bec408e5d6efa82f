namespace Farm.Engine.Input;

/// <summary>What the player pressed and where this frame.</summary>
public sealed class InputState
{
    internal void BeginFrame()
    {
    }

    internal void EndFrame()
    {
    }
}
