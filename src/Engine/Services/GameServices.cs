namespace Farm.Engine.Services;

/// <summary>Haptics, analytics, remote configuration and advertising of one game.</summary>
public sealed class GameServices
{
}
