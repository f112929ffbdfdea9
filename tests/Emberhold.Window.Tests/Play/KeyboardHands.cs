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
        string? refused = null;
        for (int step = 0; step < MaxSteps; step++)
        {
            if (Game.Focus == target.Path)
            {
                Game.Key("Return");
                return;
            }
            var from = Game.Focus is { } f ? Game.LastKnown(f) : null;
            string key = from is null ? "Down" : Towards(from.Box.Center, target.Box.Center, refused);
            int moves = Game.FocusMoves;
            Game.Key(key);
            // A key that moves nothing is tried once; the other axis comes next.
            var until = DateTime.UtcNow.AddSeconds(1.5);
            while (Game.FocusMoves == moves && DateTime.UtcNow < until && !Game.HasExited)
            {
                meanwhile?.Invoke();
                Thread.Sleep(30);
            }
            refused = Game.FocusMoves == moves ? key : null;
            // The target may have moved or gone meanwhile (a panel growing in, a task taken away).
            target = Game.WaitForControl(pattern, seconds, meanwhile);
        }
        Assert.Fail($"the keyboard could not bring the focus to {target} in {MaxSteps} keys\n{Game.Transcript()}");
    }

    /// <summary>The arrow along the larger distance, or along the other one when that arrow moved nothing last time.</summary>
    private static string Towards(System.Numerics.Vector2 from, System.Numerics.Vector2 to, string? refused)
    {
        var d = to - from;
        string vertical = d.Y > 0 ? "Down" : "Up", horizontal = d.X > 0 ? "Right" : "Left";
        bool alongY = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? MathF.Abs(d.Y) > 1 : MathF.Abs(d.X) <= 1;
        string first = alongY ? vertical : horizontal, second = alongY ? horizontal : vertical;
        return refused == first ? second : first;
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
