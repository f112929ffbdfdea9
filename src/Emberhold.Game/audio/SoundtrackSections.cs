/*
 * Turns the number that WorldMusic sets or fades into one of a fixed set of styles. The chord and
 * scale arrays feed the styles, the styles feed the range table, and Pick walks that table. Static
 * field initialisers run in textual order, so this order must hold: a field read above its own
 * initialiser is still null. Arrays and styles are shared by reference, so changing the contents
 * of one chord or scale changes each style built on it. No state is kept between calls, so Pick's
 * result depends on its argument alone.
 */
namespace Emberhold.Game.Audio;

/// <summary>
/// The soundtrack's sections by the value of "Transition_1": the themes of the day (dawn, day, dusk, night), the
/// uplifted and dramatic turns, the battles and their endings, the menu, the ruins and the final battle.
/// </summary>
internal static class SoundtrackSections
{
    // Chords (D3 = 0).
    private static readonly int[] I = [0, 7, 12, 16], Iadd9 = [0, 7, 14, 16], IV = [5, 9, 12, 17], IVmaj7 = [5, 9, 16, 19],
        ii = [4, 9, 12, 16], iii = [6, 11, 14, 18], vi = [-3, 4, 9, 12], V = [-5, 2, 7, 11], Vsus = [-5, 2, 7, 12], IVoverI = [0, 5, 9, 12],
        i = [0, 7, 12, 15], iadd9 = [0, 7, 14, 15], iv = [5, 8, 12, 17], VI = [-4, 3, 8, 12], III = [3, 7, 10, 15],
        VII = [-2, 5, 10, 14], bII = [1, 5, 8, 13], IVdorian = [5, 9, 12, 17], v = [-5, 2, 7, 10], F = [3, 7, 10, 15],
        Bb = [-4, 5, 10, 14], C = [-2, 5, 10, 14], Dm = [0, 5, 9, 12], Gm = [5, 10, 14, 17], Am = [-3, 4, 7, 12];

    /// <summary>
    /// Leaves out 5 and 11, which lie a semitone from 4 and 12 in the home chord. With five
    /// degrees, the closing test in SoundtrackMelody.PlanBar is 5 / 2 + 1 = 3: a last note on
    /// degree 3 or higher closes on 5, a lower one on 0.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 7, 9];      // D major pentatonic
    /// <summary>
    /// Has neither a second nor a sixth, so one scale can serve progressions with iv, VI or bII
    /// without choosing between 1 and 2, or 8 and 9.
    /// </summary>
    private static readonly int[] Minor = [0, 3, 5, 7, 10];     // D minor pentatonic
    /// <summary>
    /// The sixth is 9, the same note as in IVdorian; Aeolian's 8 would sit a semitone below it.
    /// </summary>
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    /// <summary>
    /// The sixth is 8, as in iv and VI. Seven degrees move PlanBar's closing test to 7 / 2 + 1 = 4,
    /// and the upper home note to degree 7.
    /// </summary>
    private static readonly int[] Aeolian = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Ionian = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// Starts at 3 because PlanBar closes a verse on degree 0, which makes F the home note. D is
    /// written as 12, not 0, to keep the scale ascending.
    /// </summary>
    private static readonly int[] FMajor = [3, 5, 7, 10, 12];    // F major pentatonic from F

    /// <summary>
    /// Eight beats at 60 a minute hold each chord for eight seconds.
    /// </summary>
    private static readonly SoundtrackStyle Night = new("night", [iadd9, iv], Minor, 60, 8, 0.8f, 500, 0.3f, 0.15f, 1, 0, DrumKit.None, 0.3f, 0.75f)
    { Answer = [VI, iv], Leads = [LeadVoice.Strings, LeadVoice.Flute, LeadVoice.Bell] };
    /// <summary>
    /// At night the tenser section has the lower value: MoreDramticMusic fades to 20 and
    /// DramaticMusic to 30, while by day they use 105 and 95. A fade from 50 down to 20 therefore
    /// crosses NightWarm and NightDrama first.
    /// </summary>
    private static readonly SoundtrackStyle NightTense = new("night, more dramatic", [i, bII, i, V], Minor, 84, 4, 0.9f, 700, 0.7f, 0.4f, 2, 0.5f, DrumKit.Heartbeat, 0.2f, 0.9f)
    { Answer = [i, VI, bII, V], Leads = [LeadVoice.Strings, LeadVoice.Reed] };
    private static readonly SoundtrackStyle NightDrama = new("night, dramatic", [i, VI, iv, V], Minor, 80, 4, 0.9f, 750, 0.6f, 0.45f, 2, 0.35f, DrumKit.Heartbeat, 0.3f, 0.85f)
    { Answer = [i, iv, VII, III], Leads = [LeadVoice.Strings, LeadVoice.Reed] };
    private static readonly SoundtrackStyle NightWarm = new("night, warm", [i, VI, III, VII], Aeolian, 72, 4, 0.85f, 800, 0.5f, 0.5f, 2, 0.2f, DrumKit.Pulse, 0.5f, 0.85f)
    { Answer = [iv, VI, III, v], Leads = [LeadVoice.Flute, LeadVoice.Strings, LeadVoice.Bell] };
    private static readonly SoundtrackStyle Dusk = new("dusk", [i, IVdorian, i, VII], Dorian, 72, 4, 0.85f, 850, 0.5f, 0.45f, 2, 0.15f, DrumKit.Pulse, 0.45f, 0.8f)
    { Answer = [VI, VII, i, v], Leads = [LeadVoice.Reed, LeadVoice.Strings, LeadVoice.Flute] };
    /// <summary>
    /// EarlyDayTransition may fade to 55, which lands here; starting from 50, the value stays in
    /// Dusk until it reaches 53.
    /// </summary>
    private static readonly SoundtrackStyle Day = new("day", [I, IV, vi, V], Major, 84, 4, 0.75f, 1300, 0.6f, 0.6f, 2, 0.3f, DrumKit.Pulse, 0.6f, 0.85f)
    { Answer = [vi, IV, I, Vsus], Leads = [LeadVoice.Flute, LeadVoice.Reed, LeadVoice.Bell] };
    private static readonly SoundtrackStyle DaySecond = new("day, second", [vi, IV, I, V], Ionian, 84, 4, 0.75f, 1300, 0.6f, 0.55f, 2, 0.3f, DrumKit.Pulse, 0.6f, 0.85f)
    { Answer = [ii, V, I, IV], Leads = [LeadVoice.Reed, LeadVoice.Flute, LeadVoice.Strings] };
    private static readonly SoundtrackStyle DayWarm = new("day, uplifted", [Iadd9, IVmaj7, Iadd9, V], Major, 92, 4, 0.8f, 1700, 0.7f, 0.75f, 4, 0.45f, DrumKit.Pulse, 0.6f, 0.9f)
    { Answer = [IV, iii, vi, V], Leads = [LeadVoice.Flute, LeadVoice.Bell, LeadVoice.Reed] };
    private static readonly SoundtrackStyle DayDrama = new("day, dramatic", [i, VI, VII, V], Minor, 96, 4, 0.9f, 1500, 0.8f, 0.6f, 2, 0.6f, DrumKit.March, 0.35f, 0.95f)
    { Answer = [iv, VI, III, V], Leads = [LeadVoice.Horn, LeadVoice.Strings] };
    private static readonly SoundtrackStyle DayTense = new("day, more dramatic", [i, iv, VI, V], Aeolian, 104, 4, 1f, 1700, 0.9f, 0.7f, 4, 0.75f, DrumKit.March, 0.3f, 1f)
    { Answer = [i, bII, VII, V], Leads = [LeadVoice.Horn, LeadVoice.Strings] };
    /// <summary>
    /// Reached by 115, which EarlyDayTransition sets at once. NightApproach tests for exactly 115
    /// and then jumps to 5 (Night) instead of fading to 50 (Dusk), so moving this range means
    /// changing both.
    /// </summary>
    private static readonly SoundtrackStyle Dawn = new("dawn", [I, IVoverI, I, V], Major, 66, 8, 0.7f, 1100, 0.4f, 0.3f, 1, 0, DrumKit.None, 0.8f, 0.8f)
    { Answer = [IV, I, ii, Vsus], Leads = [LeadVoice.Flute, LeadVoice.Bell, LeadVoice.Strings] };
    /// <summary>
    /// BattleStart holds 125 for two seconds before moving to the battle's own value. That is 3.2
    /// beats at 96 a minute, less than one chord.
    /// </summary>
    private static readonly SoundtrackStyle BattleNear = new("a raid approaches", [i, bII], Minor, 96, 4, 0.9f, 600, 0.8f, 0.2f, 1, 0.8f, DrumKit.Heartbeat, 0, 0.95f, Urgent: true)
    { Answer = [i, VII] };
    private static readonly SoundtrackStyle BattleWolf = new("battle: wolves", [i, VI, VII, i], Minor, 126, 4, 0.8f, 1600, 1f, 0.7f, 4, 1f, DrumKit.Battle, 0.3f, 1f, Urgent: true)
    { Answer = [i, iv, VII, V], Leads = [LeadVoice.Horn, LeadVoice.Strings] };
    private static readonly SoundtrackStyle BattleBeast = new("battle: the beast", [i, bII, VII, i], Minor, 132, 4, 0.85f, 1500, 1f, 0.7f, 4, 1f, DrumKit.Battle, 0.3f, 1f, Urgent: true)
    { Answer = [i, VI, bII, V], Leads = [LeadVoice.Horn, LeadVoice.Reed] };
    private static readonly SoundtrackStyle BattleSpider = new("battle: spiders", [i, bII, i, V], Minor, 138, 2, 0.85f, 1800, 1f, 0.8f, 4, 1f, DrumKit.Battle, 0.25f, 1f, Urgent: true)
    { Answer = [i, VII, VI, V], Leads = [LeadVoice.Strings, LeadVoice.Horn] };
    /// <summary>
    /// Without an Answer, Progression returns Chords on odd rounds too. BattleVictory stays on 163
    /// for one second, then moves to 303, which picks Afterglow.
    /// </summary>
    private static readonly SoundtrackStyle Victory = new("victory", [I, IV, V, I], Major, 100, 4, 0.9f, 2600, 0.8f, 0.9f, 4, 0.5f, DrumKit.Pulse, 0.5f, 1f, Urgent: true, Sting: MusicSting.Victory)
    { Leads = [LeadVoice.Horn] };
    private static readonly SoundtrackStyle Afterglow = new("after the victory", [Iadd9, IV, Iadd9, V], Major, 88, 4, 0.8f, 1900, 0.6f, 0.7f, 2, 0.3f, DrumKit.Pulse, 0.5f, 0.9f)
    { Answer = [vi, IV, ii, V], Leads = [LeadVoice.Horn, LeadVoice.Flute] };
    private static readonly SoundtrackStyle Defeat = new("defeat", [i, iv, i, VI], Minor, 54, 8, 0.8f, 450, 0.5f, 0.1f, 1, 0, DrumKit.None, 0.2f, 0.7f, Urgent: true, Sting: MusicSting.Defeat)
    { Leads = [LeadVoice.Strings] };
    /// <summary>
    /// Listed under four separate ranges in the table, so an edit here is heard in all of them.
    /// </summary>
    private static readonly SoundtrackStyle Menu = new("title", [F, Dm, Bb, C], FMajor, 80, 4, 0.8f, 1200, 0.6f, 0.55f, 2, 0.25f, DrumKit.Pulse, 0.7f, 0.85f)
    { Answer = [Bb, F, Gm, C], Leads = [LeadVoice.Flute, LeadVoice.Strings, LeadVoice.Bell] };
    private static readonly SoundtrackStyle Ruins = new("the ruins", [i, bII, i, VII], Minor, 64, 8, 0.9f, 550, 0.5f, 0.25f, 1, 0.15f, DrumKit.Heartbeat, 0.25f, 0.85f)
    { Answer = [VI, bII], Leads = [LeadVoice.Reed, LeadVoice.Strings] };
    private static readonly SoundtrackStyle RuinsFight = new("a fight in the ruins", [i, bII, i, V], Minor, 112, 4, 0.9f, 1000, 0.9f, 0.5f, 2, 0.9f, DrumKit.March, 0.2f, 1f, Urgent: true)
    { Answer = [i, VI, VII, V], Leads = [LeadVoice.Horn] };
    private static readonly SoundtrackStyle RuinsCleared = new("the ruins cleared", [F, Bb, F, C], FMajor, 84, 4, 0.8f, 1600, 0.6f, 0.7f, 2, 0.3f, DrumKit.Pulse, 0.5f, 0.9f)
    { Answer = [Dm, Bb, Am, C], Leads = [LeadVoice.Bell, LeadVoice.Flute] };
    private static readonly SoundtrackStyle Passage = new("passage", [Iadd9], Major, 70, 8, 0.9f, 1100, 0.3f, 0.1f, 1, 0, DrumKit.None, 0.2f, 0.8f)
    { Answer = [IVoverI], Leads = [LeadVoice.Strings] };
    /// <summary>
    /// Serves both 220 to 223 and 266 to 281, with the charge and the finale following only the
    /// first range.
    /// </summary>
    private static readonly SoundtrackStyle Boss = new("the risen god", [i, VI, III, VII], Minor, 120, 4, 1f, 1700, 1f, 0.7f, 4, 1f, DrumKit.Boss, 0.3f, 1f, Urgent: true)
    { Answer = [i, bII, VI, V], Leads = [LeadVoice.Horn, LeadVoice.Strings] };
    /// <summary>
    /// Two chords of two beats at 138 a minute come round in about 1.7 seconds. Melody is 0, so the
    /// default flute in Leads has no tune to carry.
    /// </summary>
    private static readonly SoundtrackStyle BossCharge = new("the god charges", [i, bII], Minor, 138, 2, 1f, 2200, 1f, 0.9f, 4, 0.9f, DrumKit.Heartbeat, 0, 1f, Urgent: true)
    { Answer = [i, VII] };
    private static readonly SoundtrackStyle BossFinale = new("the final blows", [i, VI, VII, V], Minor, 132, 4, 1f, 2400, 1f, 0.9f, 4, 1f, DrumKit.Boss, 0.35f, 1f, Urgent: true)
    { Answer = [iv, VI, bII, V], Leads = [LeadVoice.Horn] };
    private static readonly SoundtrackStyle BossFalls = new("the god falls", [I, IV, I, V], Major, 96, 4, 1f, 2800, 0.9f, 0.9f, 4, 0.6f, DrumKit.March, 0.6f, 1f, Urgent: true, Sting: MusicSting.Victory)
    { Answer = [vi, IV, ii, V], Leads = [LeadVoice.Horn, LeadVoice.Bell] };

    // Sections by value, both ends included; anything else falls to the nearest listed value below.
    private static readonly (float From, SoundtrackStyle Style)[] sSections =
    [
        (float.NegativeInfinity, Night), (13, NightTense), (26, NightDrama), (36, NightWarm), (46, Dusk), (53, Day),
        (61, DaySecond), (71, DayWarm), (86, DayDrama), (101, DayTense), (111, Dawn), (121, BattleNear), (136, BattleWolf),
        (146, BattleBeast), (156, BattleSpider), (163, Victory), (167, Defeat), (173, Menu), (180, Ruins),
        (183, RuinsFight), (191, Menu), (198, Passage), (206, RuinsCleared), (210, Menu), (220, Boss), (223, BossCharge),
        (228, BossFinale), (235, BossFalls), (241, Defeat), (247, Passage), (251, Menu), (261, Passage), (266, Boss),
        (281, Afterglow),
    ];

    /// <summary>
    /// Matches what Pick returns for 0, the value WorldMusic starts with; change the two together.
    /// </summary>
    public static SoundtrackStyle First => Night;

    /// <summary>
    /// A range includes its start and runs up to the next start, so fractions met during a fade are
    /// covered: 12.9 gives Night and 13 gives NightTense. Values from 281 up, such as 303, give
    /// Afterglow.
    /// </summary>
    public static SoundtrackStyle Pick(float value)
    {
        // Also the answer for NaN, which fails the first comparison and ends the loop at once.
        var s = sSections[0].Style;
        foreach (var (from, style) in sSections)
        {
            // Stopping at the first larger start relies on the table being in ascending order; an
            // entry out of order could hide those after it. For 125 the walk passes 121, stops at
            // 136 and keeps BattleNear.
            if (value >= from) s = style;
            else break;
        }
        return s;
    }
}
