namespace Emberhold.Window.Tests.Play;

/// <summary>How the test's player reaches the game: the mouse alone or the keyboard alone.</summary>
internal abstract class Hands(PlayedGame game)
{
    protected PlayedGame Game { get; } = game;

    /// <summary>Presses the control that matches (waiting for it to become pressable).</summary>
    public abstract void Press(string pattern, double seconds = 20, Action? meanwhile = null);

    public abstract void SkipCutscene();

    /// <summary>Shows a tab of the settlement's bottom menu (Tasks, Build, Crafting, Workers, Trade).</summary>
    public void ShowTab(string tab, Action? meanwhile = null)
    {
        if (ShownTab() == tab) return;
        // A tab just unlocked is pressable once its caption has been typed in.
        Game.WaitForControl(TabPattern(tab), 10, meanwhile);
        for (int tries = 0; tries < 8 && ShownTab() != tab; tries++)
        {
            int before = Game.Count(ShownLine);
            StepTowards(tab, meanwhile);
            Game.WaitUntil(() => Game.Count(ShownLine) > before, $"the bottom menu to change tab towards {tab}", 10, meanwhile);
        }
        Assert.True(ShownTab() == tab, $"the {tab} tab never showed\n{Game.Transcript()}");
    }

    /// <summary>One step towards the tab: a click on it, or one press of the key for the next or previous tab.</summary>
    protected abstract void StepTowards(string tab, Action? meanwhile);

    protected const string ShownLine = "bottom menu shows ";

    /// <summary>The tab shown now (the settlement opens on Tasks).</summary>
    public string ShownTab()
    {
        var lines = Game.Lines;
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].StartsWith(ShownLine, StringComparison.Ordinal)) return lines[i][ShownLine.Length..];
            if (lines[i] == "scene 'world' loaded") break;
        }
        return "Tasks";
    }

    public static string TabPattern(string tab) => "/Tabs/Tab" + tab + " ";
}
