namespace Farm.Engine.Audio;

/// <summary>Every audio source of one game and the backend that plays them.</summary>
public sealed class AudioMixer
{
}
