using System.Globalization;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>
/// The damaged slot texts set aside for the player: each in a file of its own under the data folder's "damaged"
/// folder ("damaged/SaveSlot2-20240302-090503.json"), written atomically and never over another file. A text that
/// could not be copied is remembered and tried again before its slot is written over.
/// </summary>
internal sealed class DamagedTexts
{
    public const string Folder = "damaged";

    private static readonly int SlotCount = Enum.GetValues<SaveSlots>().Length;

    private readonly EngineCore mEngine;
    private readonly Func<DateTime> mNow;
    /// <summary>The file that holds a slot's damaged text, by slot.</summary>
    private readonly string?[] mKept = new string?[SlotCount];
    /// <summary>A damaged text no copy could be made of yet, by slot.</summary>
    private readonly string?[] mUnkept = new string?[SlotCount];

    public DamagedTexts(EngineCore engine, Func<DateTime> localNow)
    {
        mEngine = engine;
        mNow = localNow;
    }

    private DevLog Log => mEngine.Log;
    private Prefs Prefs => mEngine.Prefs;

    private static bool IsSlot(SaveSlots slot) => (uint)slot < (uint)SlotCount;

    /// <summary>The file holding the damaged text last found in this slot; null when none, or no copy could be made.</summary>
    public string? KeptAt(SaveSlots slot) => IsSlot(slot) ? mKept[(int)slot] : null;

    /// <summary>Keeps the damaged text found in a slot; returns the file that holds it, or null when no copy exists.</summary>
    public string? Keep(SaveSlots slot, string text)
    {
        if (!IsSlot(slot)) return null;
        string? kept = WriteCopy(slot, text);
        mKept[(int)slot] = kept;
        mUnkept[(int)slot] = kept is null ? text : null;
        return kept;
    }

    /// <summary>Before a slot's stored text goes, a damaged text not yet copied gets another try.</summary>
    public void EnsureKept(SaveSlots slot)
    {
        if (!IsSlot(slot) || mUnkept[(int)slot] is not { } text) return;
        string key = SaveLoadUtility.KeyOf(slot);
        string? kept = WriteCopy(slot, text);
        mKept[(int)slot] = kept;
        mUnkept[(int)slot] = null;
        if (kept is not null) Log.Warning($"the damaged text of {key} is now kept as {kept}");
        else if (Prefs.GetString(key) == text)
            Log.Warning($"the damaged text of {key} could not be copied before it was replaced; it is lost");
    }

    /// <summary>
    /// Earlier versions kept damaged texts under preference keys ("SaveSlot2.damaged", "SaveSlot2.damaged2"...),
    /// which every save then rewrote: each goes to a file of its own, and its key only once the file is written.
    /// </summary>
    public void MoveOldCopiesToFiles()
    {
        List<string>? moved = null;
        foreach (var key in Prefs.Keys)
        {
            for (int i = 0; i < SlotCount; i++)
            {
                if (!key.StartsWith(SaveLoadUtility.KeyOf((SaveSlots)i) + ".damaged", StringComparison.Ordinal)) continue;
                if (WriteCopy((SaveSlots)i, Prefs.GetString(key)) is not { } file) continue;
                Log.Info($"the damaged text kept under {key} is now {file}");
                (moved ??= new List<string>()).Add(key);
            }
        }
        if (moved is null) return;
        foreach (var key in moved) Prefs.DeleteKey(key);
        Prefs.Save();
    }

    /// <summary>
    /// Writes the text to a file of its own named by slot and time, unless a file of that slot already holds the
    /// same text. Returns that file, or null when no copy exists.
    /// </summary>
    private string? WriteCopy(SaveSlots slot, string text)
    {
        if (!mEngine.StorageOnDisk) return null;
        string dir = Path.Combine(mEngine.DataDir, Folder);
        string prefix = SaveLoadUtility.KeyOf(slot) + "-";
        try
        {
            if (Directory.Exists(dir))
            {
                long bytes = Encoding.UTF8.GetByteCount(text);
                foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.json"))
                    if (new FileInfo(file).Length == bytes && File.ReadAllText(file) == text) return file;
            }
            string name = prefix + mNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";
            return AtomicFile.WriteNewFile(Path.Combine(dir, name), text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.OnChange("keep aside:" + dir, LogLevel.Warning, $"cannot keep a damaged save text in {dir}: {ex.Message}");
            return null;
        }
    }
}
