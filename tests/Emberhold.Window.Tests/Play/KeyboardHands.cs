namespace Emberhold.Window.Tests.Play;

/// <summary>
/// The keyboard alone: the focus is walked to a control with the arrow keys, one key at a time, each towards where
/// the game says the control lies, and Enter presses it; Q and E change the bottom menu's tab, Escape skips the
/// opening cut-scene. A control the arrows cannot reach fails the test.
/// </summary>
internal sealed class KeyboardHands(PlayedGame game) : Hands(game)
{
    private const int MaxSteps = 24;

    public override void Press(string pattern, double seconds = 20, Action? meanwhile = null)
    {
        var target = Game.WaitForControl(pattern, seconds, meanwhile);
        // The arrows tried from each control: back at a control, the next arrow towards the target is tried (two
        // tabs can send the focus to and fro between them when the target lies below and between).
        var tried = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        for (int step = 0; step < MaxSteps; step++)
        {
            var focus = Game.Focus;
            if (focus == target.Path)
            {
                Game.Key("Return");
                return;
            }
            var from = focus is null ? null : Game.LastKnown(focus);
            string key = "Down";
            if (from is not null)
            {
                var keys = tried.TryGetValue(focus!, out var k) ? k : tried[focus!] = [];
                key = Towards(from.Box.Center, target.Box.Center).FirstOrDefault(a => !keys.Contains(a)) ?? "Down";
                keys.Add(key);
            }
            int moves = Game.FocusMoves;
            Game.Key(key);
            // A key that moves nothing is given a moment (a frame or two and the log), then the next one is tried.
            var until = DateTime.UtcNow.AddSeconds(1.5);
            while (Game.FocusMoves == moves && DateTime.UtcNow < until && !Game.HasExited)
            {
                meanwhile?.Invoke();
                Thread.Sleep(30);
            }
            // The target may have moved or gone meanwhile (a panel growing in, a task taken away).
            target = Game.WaitForControl(pattern, seconds, meanwhile);
        }
        Assert.Fail($"the keyboard could not bring the focus to {target} in {MaxSteps} keys\n{Game.Transcript()}");
    }

    /// <summary>The arrows in the order worth trying: along the larger distance, then along the other, then the rest.</summary>
    private static string[] Towards(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var d = to - from;
        string vertical = d.Y > 0 ? "Down" : "Up", horizontal = d.X > 0 ? "Right" : "Left";
        string vback = d.Y > 0 ? "Up" : "Down", hback = d.X > 0 ? "Left" : "Right";
        return MathF.Abs(d.Y) >= MathF.Abs(d.X) ? [vertical, horizontal, hback, vback] : [horizontal, vertical, vback, hback];
    }

    public override void SkipCutscene() => Game.Key("Escape");

    protected override void StepTowards(string tab, Action? meanwhile)
    {
        // The tabs shown, left to right (once they stand still: the row moves as the panel fits the tab shown):
        // Q goes one to the left, E one to the right.
        List<string> tabs = [];
        Game.WaitUntil(() => (tabs = Tabs()).Contains(tab) && tabs.Contains(ShownTab()), $"the tab row with {tab} in it", 10, meanwhile);
        Game.Key(tabs.IndexOf(tab) < tabs.IndexOf(ShownTab()) ? "q" : "e");
    }

    private List<string> Tabs() =>
        Game.Controls.Where(c => c.Path.Contains("/Tabs/Tab", StringComparison.Ordinal)).OrderBy(c => c.Box.X)
            .Select(c => c.Path[(c.Path.LastIndexOf("/Tab", StringComparison.Ordinal) + 4)..]).ToList();

    public override string ToString() => "keyboard";
}
