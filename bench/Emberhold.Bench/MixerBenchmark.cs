using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;

namespace Emberhold.Bench;

/// <summary>
/// The sound mixer's cost per second of audio, rendered as a device pulls it (1,024 frames at a time): the
/// soundtrack alone in a calm and in a battle section, through a crossfade, and the whole settlement's sound
/// (music muffled by the music bus's low-pass, the ambience, the bonfire and a stream of one-shots). Prints the
/// median milliseconds of work per second of sound, the share of one core that is, and the bytes allocated
/// while rendering (the goal is 0).
/// </summary>
public sealed class MixerBenchmark : IBenchmark
{
    private const int DeviceFrames = 1024;
    private const int MeasuredSeconds = 20;

    public string Name => "Mixer";

    private static readonly string[] sShots = [SoundEvents.UiClick, SoundEvents.Footstep, SoundEvents.Chop, SoundEvents.HumanHit, SoundEvents.Loot];

    public void Run(TextWriter output)
    {
        Measure(output, "soundtrack, day", s => Music(s, 55), null);
        Measure(output, "soundtrack, battle", s => Music(s, 140), null);
        Measure(output, "soundtrack, crossfading day and night every 6 s", s => Music(s, 55),
            (s, second, music) => { if (second % 6 == 0) music!.SetParameter(SoundParameters.Transition, second % 12 == 0 ? 5 : 55); });
        Measure(output, "the settlement: muffled music, ambience, bonfire, 8 one-shots a second", s =>
        {
            s.GetBus(SoundBuses.Music).LowPassCutoff = WorldMusic.CutoffHz(WorldMusic.Muffled);
            var ambience = s.CreateInstance(SoundEvents.DayNightAmbience);
            ambience.SetParameter(SoundParameters.Day, 1);
            ambience.Start();
            var fire = s.CreateInstance(SoundEvents.Bonfire);
            fire.SetParameter(SoundParameters.Intensity, 1);
            fire.SetPosition(new Vector2(2, 0));
            fire.Start();
            return Music(s, 55);
        }, null, shotsPerSecond: 8);
    }

    private static SoundInstance Music(SoundEngine s, float value)
    {
        var music = s.CreateInstance(SoundEvents.Soundtrack);
        music.SetParameter(SoundParameters.Transition, value);
        music.Start();
        return music;
    }

    private static void Measure(TextWriter output, string label, Func<SoundEngine, SoundInstance?> setUp,
        Action<SoundEngine, int, SoundInstance?>? everySecond, int shotsPerSecond = 0)
    {
        var sound = new SoundEngine(null, seed: 7);
        GameSounds.Register(sound);
        var music = setUp(sound);
        var buffer = new float[DeviceFrames * 2];
        int perSecond = SoundEngine.SampleRate / DeviceFrames;
        int shot = 0;
        // Seconds of work per second of sound (the renders cover perSecond × 1,024 frames).
        double RenderSecond(int second)
        {
            everySecond?.Invoke(sound, second, music);
            long ticks = 0;
            for (int i = 0; i < perSecond; i++)
            {
                // One-shots are asked for between renders, as the game does.
                if (shotsPerSecond > 0 && i % (perSecond / shotsPerSecond) == 0)
                    sound.PlayOneShot(sShots[shot++ % sShots.Length], new Vector2(shot % 7 - 3, 0));
                long t0 = Stopwatch.GetTimestamp();
                sound.Render(buffer);
                ticks += Stopwatch.GetTimestamp() - t0;
            }
            return ticks / (double)Stopwatch.Frequency * SoundEngine.SampleRate / (perSecond * DeviceFrames);
        }

        // Warm-up: the generators' pools, the first verses, the JIT.
        for (int second = 0; second < 5; second++) RenderSecond(second);
        var costs = new double[MeasuredSeconds];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int second = 0; second < MeasuredSeconds; second++) costs[second] = RenderSecond(second);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(costs);
        double median = costs[costs.Length / 2];
        output.WriteLine($"{label}:");
        output.WriteLine($"  {median * 1000:F2} ms per second of sound ({median:P2} of a core), worst second {costs[^1] * 1000:F2} ms, " +
            $"bytes allocated {bytes} over {MeasuredSeconds} s, voices {sound.ActiveVoiceCount}");
    }
}
