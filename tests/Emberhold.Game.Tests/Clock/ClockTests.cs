using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Clock;

/// <summary>The settlement scene of a new game in slot 1, with its clock.</summary>
internal sealed class ClockWorld : IDisposable
{
    public ClockWorld()
    {
        F = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Raiders = false });
        F.Load(F.Start!);
        Clock = DayNightController.GetInstance() ?? throw new InvalidOperationException("no clock in the world scene");
        DayNightController.OnDayPhaseChange.Subscribe(Record);
    }

    public GameFixture F { get; }
    public EngineCore Engine => F.Engine;
    public DayNightController Clock { get; }
    public SaveData Save => F.Saves.GetCurrentSaveSlot()!;
    /// <summary>Each phase as it began, with the cycle time it began at and the day count its subscribers saw.</summary>
    public List<(DayPhase phase, float at, int gameDays)> Changes { get; } = new();

    private void Record(DayPhase p) => Changes.Add((p, Clock.currentCycleTime, F.Saves.GetCurrentSaveSlot()?.gameDays ?? -1));

    /// <summary>One frame of exactly <paramref name="seconds"/> of game time (longer than the engine's frame cap if need be).</summary>
    public void StepBy(float seconds)
    {
        Engine.Time.TimeScale = seconds / Time.MaxFrameTime;
        Engine.Step(Time.MaxFrameTime);
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Puts the clock at a moment, as if it had run there.</summary>
    public void Set(DayPhase phase, float cycleTime)
    {
        Clock.currentPhase = phase;
        Clock.currentCycleTime = cycleTime;
    }

    public void Dispose() => F.Dispose();
}

public class ClockPhaseTests
{
    private const float Frame = GameFixture.Frame;

    [Fact]
    public void A_day_of_120_seconds_turns_at_30_60_and_90_and_dawns_on_the_first_frame_after_the_wrap()
    {
        using var w = new ClockWorld();
        Assert.Equal(120f, w.Clock.dayCycleLength);

        w.F.Step(1);
        Assert.Empty(w.Changes);
        w.F.Step((int)(121f / Frame));

        Assert.Equal(new[] { DayPhase.Dawn, DayPhase.Day, DayPhase.Dusk, DayPhase.Night, DayPhase.Dawn }, w.Changes.Select(c => c.phase));
        float[] boundaries = { 0f, 30f, 60f, 90f, 0f };
        for (int i = 0; i < boundaries.Length; i++)
        {
            Assert.True(w.Changes[i].at > boundaries[i], $"{w.Changes[i].phase} began at {w.Changes[i].at}, not after {boundaries[i]}");
            Assert.True(w.Changes[i].at <= boundaries[i] + Frame * 1.01f, $"{w.Changes[i].phase} began at {w.Changes[i].at}, a frame late");
        }
        foreach (var line in new[] { "setting dawn", "setting day", "setting dusk", "setting night" })
            Assert.Equal(line == "setting dawn" ? 2 : 1, w.Engine.Log.Count(line));
        // One full turn of the rig per cycle, clockwise (the sun climbs from the east).
        float seconds = (float)w.Engine.Time.GameTime;
        Assert.Equal(-(seconds / 120f * 360f % 360f), w.Clock.objectToRotate!.Transform.LocalRotation % 360f, 0.05f);
    }

    public static TheoryData<DayPhase, float, float, DayPhase[]> Frames => new()
    {
        // A 31-second frame from just before noon lands past dusk: Day, then Dusk on the next frame.
        { DayPhase.Dawn, 29.9f, 31f, new[] { DayPhase.Dawn, DayPhase.Day, DayPhase.Dusk } },
        // Exactly on a boundary nothing happens; the phase turns on the next frame.
        { DayPhase.Dawn, 30f, 0.01f, new[] { DayPhase.Dawn, DayPhase.Day, DayPhase.Day } },
        { DayPhase.Day, 60f, 0.01f, new[] { DayPhase.Day, DayPhase.Dusk, DayPhase.Dusk } },
        { DayPhase.Dusk, 90f, 0.01f, new[] { DayPhase.Dusk, DayPhase.Night, DayPhase.Night } },
        // The scene's start, and a wrap that lands exactly on 0: dawn waits for a time above 0.
        { DayPhase.Night, 0f, 0.01f, new[] { DayPhase.Night, DayPhase.Dawn, DayPhase.Dawn } },
        { DayPhase.Night, 119.5f, 0.5f, new[] { DayPhase.Night, DayPhase.Night, DayPhase.Dawn } },
        // A wrap far into the morning does not dawn: dawn begins only before noon of a later cycle.
        { DayPhase.Night, 119.5f, 40f, new[] { DayPhase.Night, DayPhase.Night, DayPhase.Night } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void At_most_one_phase_begins_a_frame_and_only_strictly_past_its_start(DayPhase from, float at, float frame, DayPhase[] after)
    {
        using var w = new ClockWorld();
        w.F.Step(3);
        w.Set(from, at);

        var seen = new List<DayPhase>();
        foreach (var _ in after)
        {
            w.StepBy(frame);
            seen.Add(w.Clock.GetCurrentDayPhase());
        }

        Assert.Equal(after, seen);
    }

    [Fact]
    public void Night_light_blends_from_the_night_colour_to_the_dawn_colour_and_never_past_them()
    {
        using var w = new ClockWorld();
        w.F.Step(1);
        // Cycle time 0 in Night lies before the night's start: the blend is held at its first colour.
        Assert.Equal(WorldSky.NightLight, w.Engine.Scene.AmbientLight);

        w.F.Step(2);
        w.Set(DayPhase.Dusk, 90f - Frame * 0.5f);
        w.F.Step(2);
        Assert.Equal(DayPhase.Night, w.Changes[^1].phase);
        AssertClose(WorldSky.NightLight, w.Engine.Scene.AmbientLight, 2e-3f);

        w.Set(DayPhase.Night, 120f - Frame * 0.5f);
        w.F.Step(1);
        AssertClose(WorldSky.DawnLight, w.Engine.Scene.AmbientLight, 2e-3f);

        // Halfway through the night, halfway between the colours.
        w.Set(DayPhase.Night, 105f);
        w.F.Step(1);
        AssertClose(Color.Lerp(WorldSky.NightLight, WorldSky.DawnLight, 0.5f), w.Engine.Scene.AmbientLight, 1e-4f);
    }

    [Fact]
    public void Each_phase_tweens_sky_and_water_towards_the_next_phase_with_an_in_out_quartic_ease()
    {
        using var w = new ClockWorld();
        var sky = w.Clock.skyRenderer!.material!;
        var water = w.Clock.waterRenderer!.material!;
        w.F.Step(2);
        Assert.Equal(DayPhase.Dawn, w.Clock.GetCurrentDayPhase());

        // A quarter of the way through the 30-second tween the quartic ease has moved only 1/32 of the way.
        w.F.Step((int)MathF.Round(7.5f / Frame));
        float k = Easing.Evaluate(Ease.InOutQuart, 0.25f);
        Assert.Equal(1f / 32f, k, 1e-6f);
        foreach (var m in new[] { sky, water })
        {
            AssertClose(Color.Lerp(WorldSky.DawnTop, WorldSky.DayTop, k), m.GetColor("_ColorTop"), 3e-3f);
            AssertClose(Color.Lerp(WorldSky.DawnBot, WorldSky.DayBot, k), m.GetColor("_ColorBot"), 3e-3f);
        }

        // Near the end of dawn the sky is nearly at the day's colours.
        w.F.Step((int)MathF.Round(22f / Frame));
        // Half a second before the end: 1 - (1/30)^4 / 2 of the way.
        k = 0.99999938f;
        Assert.Equal(k, Easing.Evaluate(Ease.InOutQuart, 29.5f / 30f), 1e-6f);
        foreach (var m in new[] { sky, water })
        {
            AssertClose(Color.Lerp(WorldSky.DawnMid, WorldSky.DayMid, k), m.GetColor("_ColorMid"), 3e-3f);
            Assert.Equal(WorldSky.DawnMiddle + (WorldSky.DayMiddle - WorldSky.DawnMiddle) * k, m.GetFloat("_Middle"), 3e-3f);
        }

        // The night's tween ends at the dawn colours the next cycle opens with.
        w.Set(DayPhase.Dusk, 90.01f);
        w.F.Step(1);
        w.F.Step((int)MathF.Round(29.9f / Frame));
        Assert.Equal(DayPhase.Night, w.Clock.GetCurrentDayPhase());
        AssertClose(WorldSky.DawnTop, sky.GetColor("_ColorTop"), 1e-3f);
        Assert.Equal(WorldSky.DawnMiddle, water.GetFloat("_Middle"), 1e-3f);
    }

    private static void AssertClose(Color expected, Color actual, float tolerance)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}

public class NewDayTests
{
    private static void NextDawn(ClockWorld w)
    {
        w.Set(DayPhase.Night, 119.99f);
        w.F.Step(2);
        Assert.Equal(DayPhase.Dawn, w.Changes[^1].phase);
    }

    [Fact]
    public void Every_dawn_reports_scores_and_saves_the_day_not_yet_counted_then_counts_it()
    {
        using var w = new ClockWorld();
        w.F.Saves.Now = () => new DateTime(2024, 3, 2, 9, 5, 3);
        var analytics = w.Engine.Analytics;
        int eventsBefore = analytics.Events.Count;

        w.F.Step(2);
        Assert.Equal("{\"gameDays\":0,", w.F.Prefs.GetString("SaveSlot1")[..14]);
        Assert.Equal(1, w.Save.gameDays);
        Assert.Equal(1, w.Changes[^1].gameDays);

        w.Save.wolvesKilled = 3;
        NextDawn(w);
        Assert.Equal("{\"gameDays\":1,", w.F.Prefs.GetString("SaveSlot1")[..14]);
        Assert.Equal(2, w.Save.gameDays);
        Assert.Equal(2, w.Changes[^1].gameDays);

        NextDawn(w);
        Assert.Equal(3, w.Save.gameDays);

        var newDays = analytics.Events.Skip(eventsBefore).Where(e => e.name == "newDay").ToList();
        Assert.Equal(new object[] { 0, 1, 2 }, newDays.Select(e => e.data["dayNumber"]));
        // Daily scores: no kills on day 0, three wolves less a day, three wolves less two days.
        Assert.Equal(new long[] { 2, 1, 0 }, w.Engine.GameServices.Scores[GameCenter.leaderboard_highscore]);
        Assert.Equal(100.0, w.Engine.GameServices.Achievements[GameCenter.achievement_survivor]);
        // One submission per dawn for the score, and one more for the achievement at the second dawn only.
        Assert.Equal(4, w.Engine.Log.Count("leaderboard submission successful"));
    }

    [Fact]
    public void The_survivor_achievement_comes_only_on_the_dawn_that_makes_the_count_two()
    {
        using var w = new ClockWorld();
        w.Save.gameDays = 2;
        w.F.Step(2);
        Assert.Equal(3, w.Save.gameDays);
        Assert.False(w.Engine.GameServices.Achievements.ContainsKey(GameCenter.achievement_survivor));

        using var w2 = new ClockWorld();
        w2.Save.gameDays = 1;
        w2.F.Step(2);
        Assert.True(w2.Engine.GameServices.Achievements.ContainsKey(GameCenter.achievement_survivor));
    }

    [Fact]
    public void A_dawn_with_no_game_in_the_slot_still_turns_the_day_but_saves_nothing()
    {
        using var w = new ClockWorld();
        w.F.Saves.DeleteSave(SaveSlots.SaveSlot1);

        w.F.Step(2);

        Assert.Equal(DayPhase.Dawn, w.Clock.GetCurrentDayPhase());
        Assert.Equal(DayPhase.Dawn, w.Changes[^1].phase);
        Assert.False(w.F.Prefs.HasKey("SaveSlot1"));
        Assert.DoesNotContain(w.Engine.Analytics.Events, e => e.name == "newDay");
    }
}
