using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Fx;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Core;

namespace Emberhold.Game.Tests.Backdrop;

/// <summary>
/// The settlement's backdrop shown from kept pictures is in the light of the moment, as when drawn live:
/// two runs of the same game, one keeping pictures and one drawing every frame, compared frame by frame.
/// </summary>
public class KeptBackdropTests
{
    // A kept picture may lag the light by a redraw threshold; anything past this is a colour a player sees.
    private const float Visible = 2.5f / 255f;

    private static GameFixture World(DayPhase phase, float timeScale)
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        var clock = DayNightController.GetInstance()!;
        // A little before the phase begins, so its turn is seen.
        float start = phase switch { DayPhase.Dawn => 0f, DayPhase.Day => 30f, DayPhase.Dusk => 60f, _ => 90f };
        clock.currentPhase = phase;
        clock.currentCycleTime = start + 1f;
        f.Engine.Time.TimeScale = timeScale;
        return f;
    }

    /// <summary>What each backdrop layer showed, frame by frame.</summary>
    private static List<Dictionary<string, Color[]>> Run(bool keep, DayPhase phase, float timeScale, int frames, out int builds)
    {
        using var f = World(phase, timeScale);
        var r = new ToneRecorder(keep);
        var seen = new List<Dictionary<string, Color[]>>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            r.NewFrame();
            f.Engine.Render(r);
            // The backdrop only: the near layers of buildings, people and creatures are drawn live every frame.
            seen.Add(r.Shown.Where(kv => kv.Key is not ("structures" or "figures" or "creatures")).ToDictionary(kv => kv.Key, kv => kv.Value.ToArray()));
        }
        builds = r.PictureBuilds;
        return seen;
    }

    public static TheoryData<DayPhase, float> Moments()
    {
        var d = new TheoryData<DayPhase, float>();
        foreach (var phase in new[] { DayPhase.Dawn, DayPhase.Day, DayPhase.Dusk, DayPhase.Night })
            foreach (float scale in new[] { 1f, 2f, 8f })
                d.Add(phase, scale);
        return d;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_kept_backdrop_shows_the_same_tones_as_a_live_one(DayPhase phase, float timeScale)
    {
        const int frames = 480;
        var live = Run(false, phase, timeScale, frames, out _);
        var kept = Run(true, phase, timeScale, frames, out _);

        Assert.Contains("hills", live[0].Keys);
        for (int i = 0; i < frames; i++)
        {
            Assert.Equal(live[i].Keys.Order(), kept[i].Keys.Order());
            foreach (var (layer, tones) in live[i])
            {
                // A picture reaches past the canvas, so it holds more shapes; each layer's shapes share a few tones.
                var liveTones = tones.Distinct().ToArray();
                var keptTones = kept[i][layer].Distinct().ToArray();
                Assert.Equal(liveTones.Length, keptTones.Length);
                foreach (var tone in liveTones)
                {
                    float off = keptTones.Min(k => Off(tone, k));
                    Assert.True(off <= Visible, $"frame {i}: the kept '{layer}' is {off * 255f:0.0}/255 off the live one");
                }
            }
        }
    }

    private static float Off(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));

    [Fact]
    public void A_still_light_redraws_no_kept_picture_after_the_first()
    {
        var seen = Run(true, DayPhase.Dusk, 0f, 120, out int builds);
        Assert.NotEmpty(seen[^1]);
        // One drawing for each kept picture of the backdrop and one of the three folded together, then none.
        Assert.Equal(seen[0].Count + 1, builds);
    }
}
