using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release. Attack is linear; decay and release fall exponentially (about -60 dB
/// over their time). A one-shot leaves sustain by itself after <see cref="Hold"/> seconds; a looping sound
/// stays there until it is released.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Hold = 0)
{
    /// <summary>A struck sound: a quick attack, then a fall to silence.</summary>
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0, decay * 0.5f);
    /// <summary>A held sound that swells in and fades out.</summary>
    public static Adsr Swell(float attack, float hold, float release) => new(attack, 0.01f, 1, release, hold);
}
