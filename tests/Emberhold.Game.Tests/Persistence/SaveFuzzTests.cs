/*
 * Runs 1,200 mutated copies of a real save text through one fixture and checks each load for time,
 * damage flag, kept copy and mended record. A text counted as damaged must be on disk unchanged;
 * one not counted as damaged must give a record. Records that can be played are also written out
 * and read back without a problem.
 */
using System.Diagnostics;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Tests.Shared;

namespace Emberhold.Game.Tests.Persistence;

/// <summary>Many seeded damages to a real slot text: none may crash, hang or lose the text.</summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Appears in the failure messages together with the text's index and content, so a failing
    /// text can be found again.
    /// </summary>
    private const int Seed = 9_1;
    private const int Texts = 1_200;

    [Fact]
    public void Mutated_slot_texts_never_crash_hang_or_go_missing()
    {
        using var f = DamagedSlotTests.WithStoredSlot2("{}");
        string sound = SaveFormat.Write(SaveSamples.Rich(workers: 4, cities: 2));
        var mutator = new TextMutator(Seed);
        string dir = Path.Combine(f.Engine.DataDir, "damaged");
        var clock = Stopwatch.StartNew();
        int damaged = 0, playable = 0;
        for (int i = 0; i < Texts; i++)
        {
            // Each mutation starts from the sound text, so damage does not pile up from one round
            // to the next.
            string text = mutator.Mutate(sound);
            string why = $"seed {Seed}, text {i}: {text}";
            f.Prefs.SetString("SaveSlot2", text);
            var one = Stopwatch.StartNew();

            f.Saves.LoadAllSlots();

            Assert.True(one.Elapsed < TimeSpan.FromSeconds(2), "slow: " + why);
            var data = f.Saves.GetSaveSlot(SaveSlots.SaveSlot2);
            if (f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2))
            {
                damaged++;
                // Nothing lost: the text is on disk as it was.
                string kept = f.Saves.KeptAsideAt(SaveSlots.SaveSlot2) ?? throw new Xunit.Sdk.XunitException("no copy: " + why);
                Assert.True(File.ReadAllText(kept) == text, "copy differs: " + why);
            }
            else Assert.NotNull(data);
            // A text without a record skips the clean-up below, so its copy stays in the folder
            // until the next playable text clears it.
            if (data is null) continue;
            playable++;
            DamagedSlotTests.AssertSound(data);
            // What is played on saves a text that reads back sound.
            Assert.Null(ReadBack(SaveFormat.Write(data)));
            foreach (var file in Directory.Exists(dir) ? Directory.GetFiles(dir) : Array.Empty<string>()) File.Delete(file);
        }
        // Guards the test itself: more than 600 texts must be damaged and more than 50 playable,
        // or one of the two paths was hardly tried.
        Assert.True(damaged > Texts / 2 && playable > 50, $"damaged {damaged}, playable {playable}: the mutations miss");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{Texts} texts took {clock.Elapsed}");
    }

    private static string? ReadBack(string text)
    {
        SaveFormat.Read(text, default, out string? problem);
        return problem;
    }
}
