using System.Numerics;

namespace Emberhold.Engine.Audio;

/// <summary>Where a voice is in its life.</summary>
internal enum VoiceState : byte { Free, Playing, Releasing, Fading, Cutting }

/// <summary>One sounding play in the mixer: its generator, parameters, gains, fade and place.</summary>
internal sealed class SoundVoice
{
    public SoundEventDef? Def;
    public SoundGenerator? Generator;
    public SoundInstance? Instance;
    public VoiceState State;
    public float[] Params = Array.Empty<float>();
    public readonly float[] Smoothed = new float[SoundEngine.MaxParameters];
    public long StartOrder;
    public float Loudness;
    public float Fade, FadeStep;
    public float GainL, GainR;
    public float LastInstanceVolume = 1f;
    public bool Positioned;
    public Vector2 Position;
    public OnePole AirL, AirR;
}
