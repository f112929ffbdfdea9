/*
 * Checks the sound engine by rendering its mix into a buffer and measuring the samples, so no
 * audio device is needed. SoundFixture starts a headless engine, registers the test events and
 * renders blocks of 1/60 s; the test classes start sounds, render, then compare loudness, voice
 * counts and log entries. Rendering moves sound time on, so even a measurement advances the voices
 * by one frame. The checks of mute, bus volume and distance discard one frame after a change,
 * which keeps ramps out of the measured one. A test that gives the fixture its own SoundEngine
 * must pass the same one to the frame helpers, because the events are registered there only.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Engine.Tests.Audio;

/// <summary>A small sound world: a tone, a pluck, a hum that loops, a positioned loop and a filtered noise with a parameter.</summary>
internal sealed class SoundFixture : IDisposable
{
    private readonly TempDataDir mDir = new();

    public const string Tone = "event:/Test/Tone";
    public const string Pluck = "event:/Test/Pluck";
    public const string Hum = "event:/Test/Hum";
    public const string Buzz3D = "event:/Test/Buzz3D";
    public const string Wind = "event:/Test/Wind";
    public const string Dc = "event:/Test/Dc";

    public readonly EngineCore Engine;
    public SoundEngine Sound => (SoundEngine)Engine.Sound;

    public void Dispose() => mDir.Dispose();
    /// <summary>
    /// Interleaved stereo, left at even and right at odd indices: 800 pairs per 1/60 s, which is
    /// 48,000 a second. Each render overwrites it, so it holds the latest frame only.
    /// </summary>
    public readonly float[] Buffer = new float[2 * 800];

    /// <summary>
    /// The engine starts in either case, but with a custom sound engine the events go there and the
    /// started engine's own Sound gets none of them.
    /// </summary>
    public SoundFixture(SoundEngine? custom = null)
    {
        // These tests listen to the mix: a headless run mixes only when asked to.
        Engine = mDir.Start(new EngineOptions { Headless = true, Seed = 1, MixSound = true });
        var s = custom ?? Sound;
        // Does not loop, yet Hold keeps it sounding for two seconds, about 120 frames. That makes
        // it the one-shot to use where a voice must outlast the test.
        s.RegisterEvent(Tone, new SoundEventDescription
        {
            Bus = "bus:/SFX/Steps",
            Volume = 0.5f,
            Patch = Sine(440, new Adsr(0.001f, 0.01f, 1f, 0.05f, Hold: 2f)),
        });
        // The short one-shot: tests render 60 frames, one second, to be sure it has ended.
        s.RegisterEvent(Pluck, new SoundEventDescription
        {
            Bus = "bus:/SFX",
            Patch = Sine(660, Adsr.Pluck(0.1f)),
        });
        s.RegisterEvent(Hum, new SoundEventDescription
        {
            Bus = "bus:/SFX/Steps",
            Loop = true,
            Volume = 0.4f,
            Patch = Sine(220, new Adsr(0.005f, 0.01f, 1f, 0.2f)),
        });
        // The only 3D event here. Positions used with it must stay within 12 units of the listener
        // to be heard.
        s.RegisterEvent(Buzz3D, new SoundEventDescription
        {
            Bus = "bus:/SFX",
            Loop = true,
            Is3D = true,
            MinDistance = 1f,
            MaxDistance = 12f,
            Patch = Sine(330, new Adsr(0.001f, 0.01f, 1f, 0.05f)),
        });
        // Intensity 0 to 1 raises the gain from 0.2 to 1, fivefold, and moves the cutoff mapping
        // from 1 to 16, so one parameter changes both loudness and brightness. White noise as the
        // source also makes the output depend on the seed.
        s.RegisterEvent(Wind, new SoundEventDescription
        {
            Bus = "bus:/Ambience",
            Loop = true,
            Parameters = { new SoundParameter("intensity", 0f, Smoothing: 0) },
            Mappings =
            {
                new ParameterMapping("intensity", SynthTarget.Gain, 0, 1, 0.2f, 1f),
                new ParameterMapping("intensity", SynthTarget.Cutoff, 0, 1, 1f, 16f) { Exponential = true },
            },
            Patch = new SynthPatch
            {
                Layers =
                {
                    new SynthLayer
                    {
                        Source = SynthSource.White, Filter = FilterType.LowPass, Cutoff = 400, Gain = 0.5f,
                        Envelope = new Adsr(0.001f, 0.01f, 1f, 0.1f),
                    },
                },
            },
        });
        // "unused" is declared first, with a default of 9 that stands out: a generator given the
        // parameters in another order would not output the level that the test expects.
        s.RegisterEvent(Dc, new SoundEventDescription
        {
            Bus = "bus:/SFX",
            Loop = true,
            FadeOut = 0.5f,
            Parameters = { new SoundParameter("unused", 9f), new SoundParameter("level", 0.25f, Smoothing: 0) },
            Generator = () => new DcGenerator(),
        });
    }

    public static SynthPatch Sine(float hz, Adsr env) => new()
    {
        Layers = { new SynthLayer { Source = SynthSource.Sine, Frequency = hz, Envelope = env } },
    };

    /// <summary>Renders one frame's worth (1/60 s) and returns the RMS of left and right.</summary>
    public (float L, float R) Frame(SoundEngine? custom = null)
    {
        (custom ?? Sound).Render(Buffer);
        double l = 0, r = 0;
        for (int i = 0; i < Buffer.Length; i += 2)
        {
            l += Buffer[i] * Buffer[i];
            r += Buffer[i + 1] * Buffer[i + 1];
        }
        // Each channel has half of the samples, 800, and is averaged over those alone.
        int n = Buffer.Length / 2;
        return ((float)System.Math.Sqrt(l / n), (float)System.Math.Sqrt(r / n));
    }

    /// <summary>
    /// Joins the channels by their mean square, not by averaging the two RMS values: 0.4 on the
    /// left and silence on the right give the root of 0.08, about 0.28, and not 0.2.
    /// </summary>
    public float FrameRms(SoundEngine? custom = null)
    {
        var (l, r) = Frame(custom);
        return MathF.Sqrt((l * l + r * r) / 2);
    }

    /// <summary>
    /// Lets time pass: 60 frames are one second. Only the last frame's samples remain in Buffer.
    /// </summary>
    public void Frames(int count, SoundEngine? custom = null)
    {
        for (int i = 0; i < count; i++) (custom ?? Sound).Render(Buffer);
    }

    /// <summary>Outputs the value of its second parameter; stops only through the mixer's fade.</summary>
    private sealed class DcGenerator : SoundGenerator
    {
        public override void Begin(in SoundVoiceStart start) { }

        public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> parameters)
        {
            // Index 1 is "level", the second declared parameter. A constant output lets a test
            // read the mixer's gain straight from a single sample.
            left.Fill(parameters[1]);
            right.Fill(parameters[1]);
            // True means that there is more to play, so the voice never ends by its own doing.
            return true;
        }
    }
}

public class SoundEventsPlay
{
    [Fact]
    public void A_one_shot_makes_sound_on_its_bus_and_on_the_master()
    {
        using var f = new SoundFixture();
        f.Sound.PlayOneShot(SoundFixture.Pluck);
        float rms = f.FrameRms();
        Assert.True(rms > 0.05f, $"rms {rms}");
        Assert.True(f.Sound.GetBus("bus:/SFX").Rms > 0.05f);
        Assert.True(f.Sound.MasterBus.Peak > 0.1f);
        // Exactly zero, not merely quiet: Pluck's route to the master does not touch this bus.
        Assert.Equal(0, f.Sound.GetBus("bus:/Ambience").Rms);
    }

    [Fact]
    public void A_one_shot_ends_by_itself_and_frees_its_voice()
    {
        using var f = new SoundFixture();
        f.Sound.PlayOneShot(SoundFixture.Pluck);
        var inst = f.Sound.CreateInstance(SoundFixture.Pluck);
        inst.Start();
        // Both voices count as soon as they are started, before anything is rendered.
        Assert.Equal(2, f.Sound.ActiveVoiceCount);
        f.Frames(3);
        Assert.True(inst.IsPlaying);
        // With the 3 frames before, 1.05 s have been rendered, well past the pluck's decay.
        f.Frames(60);
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
        Assert.False(inst.IsPlaying);
        Assert.Equal(0, f.FrameRms());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_looping_instance_plays_until_stopped(bool allowFadeOut)
    {
        using var f = new SoundFixture();
        var hum = f.Sound.CreateInstance(SoundFixture.Hum);
        hum.Start();
        f.Frames(600); // ten seconds
        Assert.True(hum.IsPlaying);
        Assert.True(f.FrameRms() > 0.05f);

        hum.Stop(allowFadeOut);
        // With a fade-out the instance still counts as playing until rendering has carried it
        // through its release; without one it is off at once, before the next render.
        Assert.Equal(allowFadeOut, hum.IsPlaying);
        // One second is ample for Hum's release of 0.2 s.
        f.Frames(60);
        Assert.False(hum.IsPlaying);
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
        Assert.Equal(0, f.FrameRms());

        hum.Start(); // a stopped instance can play again
        Assert.True(f.FrameRms() > 0.05f);
    }

    [Fact]
    public void A_released_instance_finishes_playing_and_then_ignores_calls()
    {
        using var f = new SoundFixture();
        var pluck = f.Sound.CreateInstance(SoundFixture.Pluck);
        pluck.SetPosition(new Vector2(3, 0));
        pluck.Start();
        // Releasing while the voice sounds does not cut it off; it only gives up the handle, which
        // the second Start below shows.
        pluck.Release();
        Assert.True(f.FrameRms() > 0.01f);
        f.Frames(60);
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
        pluck.Start();
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void The_frames_drive_sound_when_no_device_pulls_it()
    {
        using var f = new SoundFixture();
        var pluck = f.Sound.CreateInstance(SoundFixture.Pluck);
        pluck.Start();
        // Four frames are about 0.07 s, within the pluck. The 40 that follow bring the total to
        // about 0.73 s, past its end, although no test code calls Render here.
        for (int i = 0; i < 4; i++) { f.Engine.Step(1f / 60); f.Engine.PumpAudioHeadless(1f / 60); }
        Assert.True(pluck.IsPlaying);
        for (int i = 0; i < 40; i++) { f.Engine.Step(1f / 60); f.Engine.PumpAudioHeadless(1f / 60); }
        Assert.False(pluck.IsPlaying);

        // From here the pump must leave the mixing to the device. Were it still rendering, these
        // 60 frames would end the pluck as the 40 above did.
        f.Sound.DeviceAttached = true;
        pluck.Start();
        for (int i = 0; i < 60; i++) { f.Engine.Step(1f / 60); f.Engine.PumpAudioHeadless(1f / 60); }
        Assert.True(pluck.IsPlaying); // the device keeps time now, and it has pulled nothing
    }

    /// <summary>
    /// Both stalls are far longer than the two-second tone, so it survives only if the pump caps
    /// the time it renders. The largest float also covers a length that overflows once multiplied
    /// by a sample rate.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(float.MaxValue)]
    public void A_stalled_frame_pumps_no_more_sound_than_the_world_advances(float stall)
    {
        using var f = new SoundFixture();
        // The tone holds for two seconds: a frame of the capped length leaves it sounding.
        var tone = f.Sound.CreateInstance(SoundFixture.Tone);
        tone.Start();
        f.Engine.Step(stall);
        f.Engine.PumpAudioHeadless(stall);
        Assert.True(tone.IsPlaying);
    }

    [Fact]
    public void The_same_seed_renders_the_same_sound()
    {
        // Builds a new sound engine for each call, so that nothing but the seed can differ between
        // two results. Wind is the event to use, since its noise draws on the random source.
        float[] RenderWith(uint seed)
        {
            var s = new SoundEngine(null, seed: seed);
            using var f = new SoundFixture(s);
            var wind = s.CreateInstance(SoundFixture.Wind);
            wind.Start();
            f.Frames(3, s);
            return (float[])f.Buffer.Clone();
        }
        Assert.Equal(RenderWith(7), RenderWith(7));
        // Guards the comparison above: silence or noise that ignored the seed would pass that one.
        Assert.NotEqual(RenderWith(7), RenderWith(8));
    }
}

public class SoundBuses
{
    [Theory]
    [InlineData("bus:/SFX/Steps")] // the event's own bus
    [InlineData("bus:/SFX")]       // its parent
    [InlineData("bus:/")]          // the master
    public void A_muted_bus_silences_what_plays_through_it_and_unmuting_restores_it(string muted)
    {
        using var f = new SoundFixture();
        var hum = f.Sound.CreateInstance(SoundFixture.Hum);
        hum.Start();
        // Hum's attack takes 5 ms, so it is over within this discarded frame and the baseline is a
        // steady level.
        f.Frame();
        float before = f.FrameRms();
        Assert.True(before > 0.05f);

        var bus = f.Sound.GetBus(muted);
        bus.Mute = true;
        f.Frame(); // the mute ramps in over one block
        Assert.Equal(0, f.FrameRms());
        // The event's own bus meters zero even when its parent or the master is the one muted. The
        // mute therefore has to reach down to the buses below it, and is not just applied to the
        // final output.
        Assert.Equal(0, f.Sound.GetBus("bus:/SFX/Steps").Rms);
        // Muting silences a voice without stopping it, which is why unmuting brings it back with
        // no new Start.
        Assert.True(hum.IsPlaying);

        bus.Mute = false;
        f.Frame();
        Assert.InRange(f.FrameRms(), before * 0.9f, before * 1.1f);
    }

    [Fact]
    public void A_muted_sibling_leaves_the_others_audible()
    {
        using var f = new SoundFixture();
        f.Sound.CreateInstance(SoundFixture.Hum).Start();
        f.Sound.GetBus("bus:/Ambience").Mute = true;
        f.Frame();
        Assert.True(f.FrameRms() > 0.05f);
    }

    [Fact]
    public void Bus_volume_scales_the_output()
    {
        using var f = new SoundFixture();
        f.Sound.CreateInstance(SoundFixture.Hum).Start();
        f.Frame();
        float full = f.FrameRms();
        // Set on the parent of Hum's bus, so this also shows that a volume applies to child buses.
        // Half the volume must give half the RMS, within a tenth.
        f.Sound.GetBus("bus:/SFX").Volume = 0.5f;
        f.Frame();
        Assert.InRange(f.FrameRms(), full * 0.45f, full * 0.55f);
    }

    [Theory]
    [InlineData("bus:/Music/", "bus:/Music")]
    [InlineData("bus:", "bus:/")]
    public void Bus_paths_with_or_without_a_trailing_slash_are_one_bus(string asked, string canonical)
    {
        var s = new SoundEngine();
        // The same object, not an equal one: a volume or mute set through one spelling must hold
        // for the other.
        Assert.Same(s.GetBus(canonical), s.GetBus(asked));
        Assert.Equal(canonical, s.GetBus(asked).Path);
    }
}

public class SoundParametersAndSpace
{
    // Loudness, and brightness as the RMS of the first difference (it weighs high frequencies up).
    private static (float Rms, float Brightness) Measure(SoundFixture f)
    {
        f.Sound.Render(f.Buffer);
        double sum = 0, diff = 0;
        // Reads the left channel only, and starts at its second sample because each difference
        // needs the one before.
        for (int i = 2; i < f.Buffer.Length; i += 2)
        {
            sum += f.Buffer[i] * f.Buffer[i];
            float d = f.Buffer[i] - f.Buffer[i - 2];
            diff += d * d;
        }
        // The first value is not divided by the sample count, which is harmless as it is only
        // compared between buffers of equal length. Dividing diff by sum takes loudness out of the
        // brightness: doubling the samples multiplies both by four. A constant signal gives 0, one
        // that alternates between 1 and -1 gives 2. Silence gives 0/0, which is NaN, so the
        // measured sound must be audible.
        return ((float)System.Math.Sqrt(sum), (float)System.Math.Sqrt(diff / sum));
    }

    [Fact]
    public void A_parameter_drives_the_gain_and_the_filter_it_is_mapped_to()
    {
        using var f = new SoundFixture();
        var wind = f.Sound.CreateInstance(SoundFixture.Wind);
        wind.Start();
        f.Frames(2);
        var calm = Measure(f);
        wind.SetParameter("intensity", 1f);
        Assert.Equal(1f, wind.GetParameter("intensity"));
        f.Frames(2);
        var storm = Measure(f);
        // The gain mapping alone makes a factor of five, and the opening filter lets more noise
        // through, so three leaves a margin.
        Assert.True(storm.Rms > calm.Rms * 3, $"{storm.Rms} vs {calm.Rms}");
        Assert.True(storm.Brightness > calm.Brightness * 3, $"{storm.Brightness} vs {calm.Brightness}");
    }

    [Fact]
    public void A_generator_sees_the_parameters_in_declared_order_and_the_mixer_fades_it_out()
    {
        using var f = new SoundFixture();
        var dc = f.Sound.CreateInstance(SoundFixture.Dc);
        Assert.Equal(9f, dc.GetParameter("unused"));
        // Set before Start and different from the default of 0.25, so the first rendered frame
        // must already use it.
        dc.SetParameter("level", 0.5f);
        dc.Start();
        f.Frame();
        Assert.Equal(0.5f, f.Buffer[^1], 3);

        dc.Stop();
        // Fifteen frames are 0.25 s, half of the fade's length. A straight fade from 0.5 would be
        // near 0.25 here; the range leaves room for another curve but rules out both no fade and
        // silence.
        f.Frames(15); // a quarter of its half-second fade-out
        Assert.True(dc.IsPlaying);
        Assert.InRange(f.Buffer[^1], 0.1f, 0.4f);
        // Now 0.75 s after Stop. The generator never ends by itself, so the mixer must have freed
        // the voice.
        f.Frames(30);
        Assert.False(dc.IsPlaying);
    }

    [Fact]
    public void An_undeclared_parameter_is_ignored_and_reported_once()
    {
        using var f = new SoundFixture();
        var wind = f.Sound.CreateInstance(SoundFixture.Wind);
        wind.SetParameter("gust", 1f);
        // A different value for the same name: the report is kept to one per name, not one per
        // call.
        wind.SetParameter("gust", 2f);
        Assert.Equal(0f, wind.GetParameter("gust"));
        Assert.Equal(1, f.Engine.Log.Count("sound event 'event:/Test/Wind' has no parameter 'gust'"));
    }

    [Theory]
    [InlineData(-6f, true)]
    [InlineData(6f, false)]
    public void A_positioned_sound_pans_towards_its_side(float x, bool left)
    {
        using var f = new SoundFixture();
        // The listener is off the origin so that the sounds, at x = 4 and x = 16, are both right
        // of the origin. Panning by world position instead of by offset from the listener would
        // fail the left case.
        f.Sound.ListenerPosition = new Vector2(10, 0);
        var buzz = f.Sound.CreateInstance(SoundFixture.Buzz3D);
        buzz.SetPosition(new Vector2(10 + x, 0));
        buzz.Start();
        f.Frame();
        var (l, r) = f.Frame();
        Assert.True(left ? l > 2 * r : r > 2 * l, $"left {l}, right {r}");
    }

    [Fact]
    public void A_positioned_sound_fades_with_distance_and_is_silent_out_of_range()
    {
        using var f = new SoundFixture();
        var buzz = f.Sound.CreateInstance(SoundFixture.Buzz3D);
        buzz.Start();
        // Lets the first distance pass; each later one is compared with the one before it.
        float last = float.MaxValue;
        foreach (float d in new[] { 0f, 3f, 6f, 9f })
        {
            buzz.SetPosition(new Vector2(0, d));
            f.Frame();
            var (l, r) = f.Frame();
            Assert.Equal(l, r, 4); // straight above: centred
            Assert.True(l < last, $"at {d}: {l} not below {last}");
            last = l;
        }
        // Beyond MaxDistance of 12 the output is exactly zero, but the voice lives on and could be
        // heard again if it moved back.
        buzz.SetPosition(new Vector2(30, 0));
        f.Frame();
        Assert.Equal(0, f.FrameRms());
        Assert.True(buzz.IsPlaying);
    }

    [Fact]
    public void A_positioned_one_shot_follows_the_listener()
    {
        using var f = new SoundFixture();
        f.Sound.ListenerPosition = new Vector2(100, 0);
        f.Sound.PlayOneShot(SoundFixture.Pluck, new Vector2(100, 0));
        Assert.True(f.FrameRms() > 0.05f);
        // Lets the first pluck die away, so the level measured next comes from the second alone.
        f.Frames(60);
        f.Sound.PlayOneShot(SoundFixture.Pluck, new Vector2(0, 0)); // Pluck is not 3D: the position is ignored
        Assert.True(f.FrameRms() > 0.05f);
    }
}

public class SoundEngineFaults
{
    [Fact]
    public void An_unknown_path_is_reported_once_and_plays_nothing()
    {
        using var f = new SoundFixture();
        // Six one-shot calls and the CreateInstance below name the same unknown path, and together
        // they leave one log entry.
        for (int i = 0; i < 3; i++)
        {
            f.Sound.PlayOneShot("event:/Nope");
            f.Sound.PlayOneShot("event:/Nope", Vector2.One);
        }
        // An unknown path still gives an instance, one that is not valid, so callers need no null
        // check. The calls below must all pass without throwing or starting a voice.
        var inst = f.Sound.CreateInstance("event:/Nope");
        Assert.False(inst.IsValid);
        inst.SetParameter("x", 1);
        inst.SetPosition(Vector2.Zero);
        inst.Start();
        Assert.False(inst.IsPlaying);
        inst.Stop(false);
        inst.Release();
        Assert.Equal(1, f.Engine.Log.Count("unknown sound event 'event:/Nope'"));
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
        Assert.Equal(0, f.FrameRms());
    }

    /// <summary>
    /// A one-shot gives the caller nothing to stop it with, so a loop played that way would sound
    /// forever.
    /// </summary>
    [Fact]
    public void A_looping_event_is_refused_as_a_one_shot()
    {
        using var f = new SoundFixture();
        f.Sound.PlayOneShot(SoundFixture.Hum);
        f.Sound.PlayOneShot(SoundFixture.Hum);
        Assert.Equal(0, f.Sound.ActiveVoiceCount);
        Assert.Equal(1, f.Engine.Log.Count("sound event 'event:/Test/Hum' loops: play it through an instance, not as a one-shot"));
    }

    /// <summary>
    /// Each case has a single fault. The text names it and becomes the failure message. In the last
    /// case "x" is declared, so that only the layer is wrong: layers count from 0 and this patch
    /// has one, so 1 is just past the end.
    /// </summary>
    public static TheoryData<string, SoundEventDescription> BadDescriptions => new()
    {
        { "neither a patch nor a generator", new SoundEventDescription() },
        {
            "both a patch and a generator",
            new SoundEventDescription { Patch = new SynthPatch(), Generator = () => throw new InvalidOperationException() }
        },
        {
            "a mapping of an undeclared parameter",
            new SoundEventDescription
            {
                Patch = SoundFixture.Sine(100, Adsr.Pluck(0.1f)),
                Mappings = { new ParameterMapping("x", SynthTarget.Gain, 0, 1, 0, 1) },
            }
        },
        {
            "a mapping of a layer that does not exist",
            new SoundEventDescription
            {
                Patch = SoundFixture.Sine(100, Adsr.Pluck(0.1f)),
                Parameters = { new SoundParameter("x") },
                Mappings = { new ParameterMapping("x", SynthTarget.Gain, 0, 1, 0, 1) { Layer = 1 } },
            }
        },
    };

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void A_faulty_description_is_logged_and_not_registered(string why, SoundEventDescription description)
    {
        using var dir = new TempDataDir();
        var e = dir.Start();
        e.Sound.RegisterEvent("event:/Bad", description);
        // A bad description must not throw out of RegisterEvent; it shows only as a missing event
        // and an error in the log.
        Assert.False(e.Sound.HasEvent("event:/Bad"), why);
        Assert.Contains(e.Log.Entries, x => x.Level == LogLevel.Error && x.Text.StartsWith("sound event event:/Bad", StringComparison.Ordinal));
    }

    [Fact]
    public void Loud_crowds_stay_within_full_scale()
    {
        using var f = new SoundFixture();
        // Forty tones at volume 0.5 that start together could add up to a peak of 20 if simply
        // summed, so the mixer has to limit the result to stay within 1.
        for (int i = 0; i < 40; i++) f.Sound.CreateInstance(SoundFixture.Tone).Start();
        for (int k = 0; k < 5; k++)
        {
            f.Frame();
            foreach (float x in f.Buffer) Assert.InRange(x, -1f, 1f);
        }
    }
}

public class SoundVoiceLimit
{
    [Fact]
    public void At_the_limit_a_new_one_shot_steals_the_quietest_one_shot_and_spares_loops()
    {
        var s = new SoundEngine(null, maxVoices: 4);
        using var f = new SoundFixture(s);
        var quietLoop = s.CreateInstance(SoundFixture.Hum);
        // Makes the loop the quietest voice of all: 0.4 * 0.05 = 0.02, against 0.5 * 0.1 = 0.05
        // for the quietest tone. If loudness alone decided, the loop would be the one stolen.
        quietLoop.Volume = 0.05f;
        quietLoop.Start();
        var tones = new List<SoundInstance>();
        for (int i = 0; i < 3; i++)
        {
            var t = s.CreateInstance(SoundFixture.Tone);
            // Only the middle tone is quiet, so neither the oldest nor the newest can be mistaken
            // for it.
            t.Volume = i == 1 ? 0.1f : 1f;
            t.Start();
            tones.Add(t);
        }
        f.Frame(s);
        var newest = s.CreateInstance(SoundFixture.Tone);
        // The fifth voice with room for four. The stolen tone stops counting as playing at once,
        // before the next render.
        newest.Start();
        Assert.True(quietLoop.IsPlaying);
        Assert.False(tones[1].IsPlaying);
        Assert.True(tones[0].IsPlaying && tones[2].IsPlaying && newest.IsPlaying);
        f.Frame(s);
        Assert.Equal(4, s.ActiveVoiceCount);
    }

    /// <summary>
    /// With loops only there is no one-shot to take, so loops are not protected outright: age
    /// decides among voices of equal kind and level.
    /// </summary>
    [Fact]
    public void Among_equals_the_oldest_is_stolen()
    {
        var s = new SoundEngine(null, maxVoices: 3);
        using var f = new SoundFixture(s);
        var hums = new List<SoundInstance>();
        for (int i = 0; i < 3; i++)
        {
            var h = s.CreateInstance(SoundFixture.Hum);
            h.Start();
            hums.Add(h);
        }
        f.Frame(s);
        s.CreateInstance(SoundFixture.Hum).Start();
        Assert.False(hums[0].IsPlaying);
        Assert.True(hums[1].IsPlaying && hums[2].IsPlaying);
    }

    [Fact]
    public void Many_plays_at_once_never_exceed_the_limit()
    {
        var s = new SoundEngine(null, maxVoices: 8);
        using var f = new SoundFixture(s);
        // All hundred start with no render between them, so the limit must hold at the moment of
        // starting and not only once per frame.
        for (int i = 0; i < 100; i++) s.PlayOneShot(SoundFixture.Tone);
        f.Frame(s);
        Assert.Equal(8, s.ActiveVoiceCount);
        // The limit must not silence what remains.
        Assert.True(f.FrameRms(s) > 0.05f);
    }
}

public class SoundRenderAllocations
{
    [Fact]
    public void Rendering_and_playing_in_steady_state_allocate_nothing()
    {
        using var f = new SoundFixture();
        var s = f.Sound;
        var wind = s.CreateInstance(SoundFixture.Wind);
        var buzz = s.CreateInstance(SoundFixture.Buzz3D);
        wind.Start();
        buzz.Start();
        // One frame of busy play: one-shots start on different beats while the parameter, the
        // source and the listener all change. New per-frame calls belong here if they must stay
        // free of allocation.
        void OneFrame(int i)
        {
            if (i % 5 == 0) s.PlayOneShot(SoundFixture.Pluck);
            if (i % 7 == 0) s.PlayOneShot(SoundFixture.Tone, new Vector2(i % 13, 0));
            wind.SetParameter("intensity", (i % 10) / 10f);
            buzz.SetPosition(new Vector2(i % 9 - 4, 0));
            s.ListenerPosition = new Vector2(i % 3, 0);
            s.Render(f.Buffer);
            s.Pump(1f / 60);
        }
        for (int i = 0; i < 300; i++) OneFrame(i); // the generator pools reach their peak

        // Counts this thread's allocations only, which works because rendering and pumping are
        // called directly from it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Goes on from 300 so the pattern of plays continues without a jump, over 800 measured
        // frames. One small allocation in any of them fails the test.
        for (int i = 300; i < 1100; i++) OneFrame(i);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
