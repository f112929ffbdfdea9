/*
 * Writes 1,200 seeded mutations of one sound preferences text to the same path and loads each with
 * a new Prefs. A load must end in one of two ways: the text is copied aside with a warning, or
 * there is no warning and the keys in the text are present. Either way the following save must
 * leave a file that parses, which the next round overwrites.
 */
using System.Diagnostics;
using System.Text.Json;
using Emberhold.Tests.Shared;

namespace Emberhold.Engine.Tests;

/// <summary>Many seeded damages to a preferences file: none may crash, hang or lose what it held.</summary>
public sealed class PrefsFuzzTests : IDisposable
{
    private const int Seed = 9_3;
    private const int Files = 1_200;

    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    [Fact]
    public void Mutated_preference_files_never_crash_hang_or_go_missing()
    {
        var sound = new Prefs();
        sound.SetInt("Language", 4);
        sound.SetInt("Music", 1);
        sound.SetInt("isSixtyOn", 0);
        sound.SetString("SaveSlot1", "{\"gameDays\":41,\"lastPlayed\":\"2024/03/02 09:05:03\"}");
        sound.SetString("SaveSlot3", "{\"gameDays\":2}");
        string original = sound.ToJson();
        var mutator = new TextMutator(Seed);
        string file = mDir.File("prefs.json");
        var clock = Stopwatch.StartNew();
        int setAside = 0;
        for (int i = 0; i < Files; i++)
        {
            string text = mutator.Mutate(original);
            string why = $"seed {Seed}, file {i}: {text}";
            File.WriteAllText(file, text);
            var log = new DevLog(static () => 0);
            var prefs = new Prefs(file, log);

            prefs.Load();

            var asides = Directory.GetFiles(mDir.Path, "prefs.json.*.bad");
            bool warned = log.Entries.Any(e => e.Level == LogLevel.Warning);
            if (asides.Length > 0)
            {
                setAside++;
                Assert.True(warned, "set aside without a word: " + why);
                Assert.True(File.ReadAllText(Assert.Single(asides)) == text, "copy differs: " + why);
                // Deleted so that Assert.Single in the next round sees only that round's copy.
                foreach (var a in asides) File.Delete(a);
            }
            else
            {
                // Taken whole: every value the file holds is there.
                Assert.False(warned, why);
                // Parse throws on text that is not JSON, and EnumerateObject on a root that is not
                // an object, so damage accepted in silence fails here too.
                using var doc = JsonDocument.Parse(text);
                foreach (var p in doc.RootElement.EnumerateObject())
                    Assert.True(prefs.HasKey(p.Name), $"{p.Name} lost: {why}");
            }
            prefs.Save();
            // Parse returns null when it has no complaint about the text.
            Assert.Null(Prefs.Parse(File.ReadAllText(file), new Dictionary<string, object>()));
        }
        // Guards the test itself: at least 601 of the 1,200 texts must be damaged enough to be set
        // aside.
        Assert.True(setAside > Files / 2, $"only {setAside} of {Files} set aside: the mutations miss");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"{Files} files took {clock.Elapsed}");
    }
}
