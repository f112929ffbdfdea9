namespace Emberhold.Engine;

/// <summary>
/// Local game services: a local profile to sign in to, achievements and leaderboards kept in the data
/// folder ("services.json"). There is no network; the in-game screens read <see cref="Achievements"/>
/// and <see cref="Scores"/>.
/// </summary>
public sealed partial class GameServices
{
    public bool IsSignedIn { get; private set; }
    public string PlayerName { get; private set; } = "Player";

    public void SignIn() { IsSignedIn = true; Persist(); }
    public void SignOut() { IsSignedIn = false; Persist(); }

    /// <summary>Progress 0..100 by achievement id; 100 means unlocked.</summary>
    public IReadOnlyDictionary<string, double> Achievements => mAchievements;
    /// <summary>Best-first scores by leaderboard id.</summary>
    public IReadOnlyDictionary<string, List<long>> Scores => mScores;

    private readonly Dictionary<string, double> mAchievements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<long>> mScores = new(StringComparer.Ordinal);

    public void ReportAchievement(string id, double progress)
    {
        progress = Math.Clamp(progress, 0, 100);
        if (mAchievements.TryGetValue(id, out var old) && old >= progress) return;
        mAchievements[id] = progress;
        Persist();
    }

    public void ReportScore(string leaderboardId, long score)
    {
        if (!mScores.TryGetValue(leaderboardId, out var list)) mScores[leaderboardId] = list = new List<long>();
        list.Add(score);
        list.Sort((a, b) => b.CompareTo(a));
        if (list.Count > 100) list.RemoveRange(100, list.Count - 100);
        Persist();
    }

    partial void Persist();
}
