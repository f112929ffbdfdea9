namespace Emberhold.Engine.Audio;

/// <param name="Smoothing">Seconds over which a new value is glided to (0: at once, for values that pick sections).</param>
public readonly record struct SoundParameter(string Name, float Default = 0f, float Smoothing = 0.05f);
