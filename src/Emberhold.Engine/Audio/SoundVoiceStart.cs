namespace Emberhold.Engine.Audio;

/// <summary>What a voice is told when it begins.</summary>
public readonly record struct SoundVoiceStart(uint Seed, bool Loop);
