namespace Farm.Engine.Tweening;

/// <summary>Runs every tween of one game.</summary>
public sealed class TweenEngine
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    internal void UpdateFixed(float fixedDeltaTime)
    {
    }
}
