using System.Globalization;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>
/// The damaged slot texts set aside for the player: each in a file of its own under the data folder's "damaged"
/// folder ("damaged/SaveSlot2-20240302-090503.json"), written atomically and never over another file. A text that
/// could not be copied is remembered and tried again before its slot is written over; when that fails too, the text
/// goes under a preference key of its own ("SaveSlot2.damaged-20240302-090503"), so that the very write that replaces
/// the slot also carries the original, and it moves to a file once the folder can be written.
/// </summary>
internal sealed class DamagedTexts
{
    public const string Folder = "damaged";
    private const string HeldMark = ".damaged";

    private static readonly int SlotCount = Enum.GetValues<SaveSlots>().Length;

    private readonly EngineCore mEngine;
    private readonly Func<DateTime> mNow;
    /// <summary>The file that holds a slot's damaged text, by slot.</summary>
    private readonly string?[] mKept = new string?[SlotCount];
    /// <summary>A damaged text no copy could be made of yet, by slot; it stays until one exists.</summary>
    private readonly string?[] mUnkept = new string?[SlotCount];
    /// <summary>Preference keys known to hold damaged texts that no file could be made of.</summary>
    private readonly List<string> mHeld = new();
    /// <summary>Held keys whose place on disk has not been reported yet.</summary>
    private readonly List<string> mUnreported = new();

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

    /// <summary>True for a preference key that holds a damaged slot text (never deleted with the settings).</summary>
    public static bool IsHeldKey(string key)
    {
        for (int i = 0; i < SlotCount; i++)
            if (key.StartsWith(SaveLoadUtility.KeyOf((SaveSlots)i) + HeldMark, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Keeps the damaged text found in a slot; returns the file that holds it, or null when no copy exists.</summary>
    public string? Keep(SaveSlots slot, string text)
    {
        if (!IsSlot(slot)) return null;
        string? kept = WriteCopy(slot, text);
        mKept[(int)slot] = kept;
        mUnkept[(int)slot] = kept is null ? text : null;
        return kept;
    }

    /// <summary>
    /// Before a slot's stored text goes: a damaged text not yet copied gets another try, and failing that it is held
    /// under a preference key of its own, which the caller's next <see cref="Prefs.Save"/> writes with the slot.
    /// Texts held earlier get another try at a file of their own.
    /// </summary>
    public void EnsureKept(SaveSlots slot)
    {
        if (mHeld.Count > 0) MoveOldCopiesToFiles();
        if (!IsSlot(slot) || mUnkept[(int)slot] is not { } text) return;
        string key = SaveLoadUtility.KeyOf(slot);
        mUnkept[(int)slot] = null;
        if (WriteCopy(slot, text) is { } kept)
        {
            mKept[(int)slot] = kept;
            Log.Warning($"the damaged text of {key} is now kept as {kept}");
            return;
        }
        string held = FreeHeldKey(key, text);
        if (Prefs.HasKey(held)) return;
        Prefs.SetString(held, text);
        mHeld.Add(held);
        mUnreported.Add(held);
    }

    /// <summary>
    /// After the preferences were saved: reports the texts newly held under preference keys, but only once they are
    /// on disk (nothing is claimed for a write that failed). True when there was one to report.
    /// </summary>
    public bool ReportHeld()
    {
        if (mUnreported.Count == 0 || Prefs.Dirty) return false;
        string where = Prefs.FilePath ?? "the preferences (in memory only)";
        string dir = Path.Combine(mEngine.DataDir, Folder);
        foreach (var key in mUnreported)
            Log.Warning($"no copy of a damaged save could be made in {dir}: its text is kept in {where} under \"{key}\" until one can be");
        mUnreported.Clear();
        return true;
    }

    /// <summary>
    /// Texts held under preference keys ("SaveSlot2.damaged-20240302-090503", or "SaveSlot2.damaged2" of earlier
    /// versions, which every save then rewrote) each go to a file of their own, and leave their key only once the
    /// file is written.
    /// </summary>
    public void MoveOldCopiesToFiles()
    {
        List<string>? moved = null;
        foreach (var key in Prefs.Keys)
        {
            for (int i = 0; i < SlotCount; i++)
            {
                if (!key.StartsWith(SaveLoadUtility.KeyOf((SaveSlots)i) + HeldMark, StringComparison.Ordinal)) continue;
                if (WriteCopy((SaveSlots)i, Prefs.GetString(key)) is not { } file)
                {
                    if (!mHeld.Contains(key)) mHeld.Add(key);
                    continue;
                }
                Log.Info($"the damaged text kept under {key} is now {file}");
                (moved ??= new List<string>()).Add(key);
            }
        }
        if (moved is null) return;
        foreach (var key in moved)
        {
            Prefs.DeleteKey(key);
            mHeld.Remove(key);
            mUnreported.Remove(key);
        }
        Prefs.Save();
    }

    /// <summary>A preference key of the slot that holds this text already, else one not yet taken.</summary>
    private string FreeHeldKey(string slotKey, string text)
    {
        foreach (var k in mHeld)
            if (k.StartsWith(slotKey + HeldMark, StringComparison.Ordinal) && Prefs.GetString(k) == text) return k;
        string first = slotKey + HeldMark + "-" + mNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = first;
        for (int n = 2; Prefs.HasKey(candidate); n++) candidate = first + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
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
        string? target = null;
        try
        {
            if (Directory.Exists(dir))
            {
                long bytes = Encoding.UTF8.GetByteCount(text);
                foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.json"))
                    if (new FileInfo(file).Length == bytes && File.ReadAllText(file) == text) return file;
            }
            target = Path.GetFullPath(Path.Combine(dir, prefix + mNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json"));
            string written = AtomicFile.WriteNewFile(target, text);
            Log.Resolved("keep aside:" + dir);
            return written;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The file's name carries the time: a reason naming it would read as a new problem at every try.
            string reason = target is null ? ex.Message : ex.Message.Replace(target, dir, StringComparison.Ordinal);
            Log.OnChange("keep aside:" + dir, LogLevel.Warning, $"cannot keep a damaged save text in {dir}: {reason}");
            return null;
        }
    }
}
