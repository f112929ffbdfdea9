namespace Emberhold.Game.Audio;

internal enum DrumKit : byte { None, Heartbeat, Pulse, March, Battle, Boss }

internal enum MusicSting : byte { None, Victory, Defeat }

/// <summary>The instrument that carries a tune; a section changes between its own every verse.</summary>
internal enum LeadVoice : byte { Flute, Reed, Strings, Bell, Horn }

/// <summary>
/// One section of the soundtrack: its harmony (a progression and the answering one every other round), scale,
/// tempo, how much of each part plays, and which instruments may carry its tune.
/// </summary>
/// <param name="Chords">Each chord: four notes, semitones above D3.</param>
/// <param name="Scale">The melody's scale, semitones above D.</param>
/// <param name="ArpRate">Arpeggio notes per beat (1, 2 or 4).</param>
internal sealed record SoundtrackStyle(string Name, int[][] Chords, int[] Scale, float Bpm, int BeatsPerChord,
    float Pad, float Bright, float Bass, float Arp, int ArpRate, float Drums, DrumKit Kit, float Melody, float Level,
    bool Urgent = false, MusicSting Sting = MusicSting.None)
{
    /// <summary>The progression played on the second and fourth rounds (the first when none is given).</summary>
    public int[][]? Answer { get; init; }
    public LeadVoice[] Leads { get; init; } = [LeadVoice.Flute];

    public int[][] Progression(int round) => Answer is { } a && round % 2 == 1 ? a : Chords;
}
