using System.Globalization;
using System.Text.Json;
using Emberhold.Engine.Storage;

namespace Emberhold.Engine;

/// <summary>
/// Local game services: a local profile to sign in to, achievements and leaderboards kept in the data
/// folder ("services.json", written atomically after every change). There is no network; answers come
/// back at once. The in-game screens read <see cref="Achievements"/> and <see cref="Scores"/>, and open
/// when <see cref="ScreenRequested"/> is raised.
/// </summary>
public sealed class GameServices
{
    public const string FileName = "services.json";
    /// <summary>Scores kept per leaderboard.</summary>
    public const int MaxScores = 100;

    private readonly Dictionary<string, double> mAchievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<long>> mScores = new(StringComparer.Ordinal);
    private readonly DevLog? mLog;
    private readonly WallClock mClock;
    private DateTime? mLastPlayedUtc;

    /// <summary>A profile kept in memory only.</summary>
    public GameServices() : this(null, null) { }

    /// <summary>A profile backed by <paramref name="file"/>; call <see cref="Load"/> to read it.</summary>
    /// <param name="utcClock">The current time in UTC; null: a fixed time (see <see cref="WallClock"/>).</param>
    public GameServices(string? file, DevLog? log, Func<DateTime>? utcClock = null)
        : this(file, log, new WallClock(utcClock))
    {
    }

    /// <summary>A profile backed by <paramref name="file"/>, stamped by <paramref name="clock"/> (the engine's).</summary>
    public GameServices(string? file, DevLog? log, WallClock clock)
    {
        FilePath = file;
        mLog = log;
        mClock = clock;
    }

    public string? FilePath { get; }
    public bool IsSignedIn { get; private set; }
    public string PlayerName { get; private set; } = "Player";

    /// <summary>Whole days between the previous sign-in and this run's start; null before the first sign-in.</summary>
    public int? DaysSinceLastPlayed { get; private set; }

    /// <summary>Progress 0..100 by achievement id; 100 means unlocked.</summary>
    public IReadOnlyDictionary<string, double> Achievements => mAchievements;
    /// <summary>Best-first scores by leaderboard id.</summary>
    public IReadOnlyDictionary<string, List<long>> Scores => mScores;

    /// <summary>Raised by <see cref="ShowAchievements"/> and <see cref="ShowLeaderboard"/>; the interface opens its screen.</summary>
    public event Action<ServicesScreen>? ScreenRequested;

    public void SignIn() => SignIn(null);

    /// <summary>Signs in to the local profile; <paramref name="done"/> hears whether it worked (it does unless the profile cannot be stored).</summary>
    public void SignIn(Action<bool>? done)
    {
        IsSignedIn = true;
        mLastPlayedUtc = mClock.UtcNow;
        bool stored = Persist();
        done?.Invoke(stored);
    }

    public void SignOut()
    {
        if (!IsSignedIn) return;
        IsSignedIn = false;
        Persist();
    }

    public void ReportAchievement(string id, double progress) => ReportAchievement(id, progress, null);

    /// <summary>Progress only rises; a report at or below the stored progress changes nothing and succeeds.</summary>
    public void ReportAchievement(string id, double progress, Action<bool>? done)
    {
        progress = double.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 100);
        if (mAchievements.TryGetValue(id, out var old) && old >= progress)
        {
            done?.Invoke(true);
            return;
        }
        mAchievements[id] = progress;
        bool stored = Persist();
        done?.Invoke(stored);
    }

    public void ReportScore(string leaderboardId, long score) => ReportScore(leaderboardId, score, null);

    public void ReportScore(string leaderboardId, long score, Action<bool>? done)
    {
        if (!mScores.TryGetValue(leaderboardId, out var list)) mScores[leaderboardId] = list = new List<long>();
        if (!InsertBestFirst(list, score))
        {
            done?.Invoke(true);
            return;
        }
        bool stored = Persist();
        done?.Invoke(stored);
    }

    public void ShowAchievements() => ScreenRequested?.Invoke(ServicesScreen.Achievements);
    public void ShowLeaderboard() => ScreenRequested?.Invoke(ServicesScreen.Leaderboard);

    /// <summary>Puts the score in its place; false when it is below a full table (nothing changes).</summary>
    private static bool InsertBestFirst(List<long> list, long score)
    {
        // After the last score not below it: equal scores keep the order they came in.
        int at = list.Count;
        while (at > 0 && list[at - 1] < score) at--;
        if (at >= MaxScores) return false;
        list.Insert(at, score);
        if (list.Count > MaxScores) list.RemoveAt(list.Count - 1);
        return true;
    }

    // ---------- the file ----------

    /// <summary>Reads the profile, replacing what is in memory. A missing file is a fresh profile.</summary>
    public void Load()
    {
        Reset();
        if (FilePath is null) return;
        const string What = "game services profile", Fallback = "starting a fresh profile";
        if (AtomicFile.ReadKept(FilePath, mLog, What, Fallback) is not { } text) return;
        if (Parse(text) is not { } problem)
        {
            if (mLastPlayedUtc is { } last) DaysSinceLastPlayed = Math.Max(0, (int)(mClock.UtcNow - last).TotalDays);
            return;
        }
        Reset();
        AtomicFile.SetAsideDamaged(FilePath, problem, mLog, What, Fallback, mClock.LocalNow);
    }

    private void Reset()
    {
        IsSignedIn = false;
        PlayerName = "Player";
        mLastPlayedUtc = null;
        DaysSinceLastPlayed = null;
        mAchievements.Clear();
        mScores.Clear();
    }

    /// <summary>Writes the profile; false (and a warning) when it cannot be stored.</summary>
    private bool Persist()
    {
        if (FilePath is null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson());
            mLog?.Resolved("services:" + FilePath, $"the game services profile is saved to {FilePath} again");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Written at every score report: a full disk is said once, and again when the reason changes.
            mLog?.OnChange("services:" + FilePath, LogLevel.Warning, $"cannot save the game services profile to {FilePath}: {ex.Message}");
            return false;
        }
    }

    internal string ToJson() => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteBoolean("signedIn", IsSignedIn);
        w.WriteString("player", PlayerName);
        if (mLastPlayedUtc is { } last) w.WriteString("lastPlayed", last.ToString("o", CultureInfo.InvariantCulture));
        w.WriteStartObject("achievements");
        foreach (var kv in mAchievements) w.WriteNumber(kv.Key, kv.Value);
        w.WriteEndObject();
        w.WriteStartObject("leaderboards");
        foreach (var kv in mScores)
        {
            w.WriteStartArray(kv.Key);
            foreach (long s in kv.Value) w.WriteNumberValue(s);
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    });

    /// <summary>Fills the profile from the file's text; returns what is wrong with it, or null.</summary>
    private string? Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return "not JSON: " + ex.Message;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            try
            {
                foreach (var p in root.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "signedIn":
                            if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "\"signedIn\" is not true or false";
                            IsSignedIn = p.Value.GetBoolean();
                            break;
                        case "player":
                            if (p.Value.ValueKind != JsonValueKind.String) return "\"player\" is not a string";
                            PlayerName = p.Value.GetString()!;
                            break;
                        case "lastPlayed":
                            if (p.Value.ValueKind != JsonValueKind.String
                                || !DateTime.TryParse(p.Value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last))
                                return "\"lastPlayed\" is not a time";
                            mLastPlayedUtc = last.ToUniversalTime();
                            break;
                        case "achievements":
                            if (p.Value.ValueKind != JsonValueKind.Object) return "\"achievements\" is not an object";
                            foreach (var a in p.Value.EnumerateObject())
                            {
                                if (a.Value.ValueKind != JsonValueKind.Number || !a.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                                    return $"the progress of achievement \"{a.Name}\" is not a number";
                                mAchievements[a.Name] = Math.Clamp(v, 0, 100);
                            }
                            break;
                        case "leaderboards":
                            if (p.Value.ValueKind != JsonValueKind.Object) return "\"leaderboards\" is not an object";
                            foreach (var board in p.Value.EnumerateObject())
                            {
                                if (board.Value.ValueKind != JsonValueKind.Array) return $"leaderboard \"{board.Name}\" is not an array";
                                var list = new List<long>();
                                foreach (var s in board.Value.EnumerateArray())
                                {
                                    if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out long score))
                                        return $"leaderboard \"{board.Name}\" holds a value that is not an integer";
                                    InsertBestFirst(list, score);
                                }
                                mScores[board.Name] = list;
                            }
                            break;
                    }
                }
            }
            catch (InvalidOperationException)
            {
                return "a text is not valid Unicode";
            }
        }
        return null;
    }
}
