namespace Emberhold.Window.Tests.Play;

/// <summary>The mouse alone: every control is clicked where the game says it lies.</summary>
internal sealed class MouseHands(PlayedGame game) : Hands(game)
{
    public override void Press(string pattern, double seconds = 20, Action? meanwhile = null) =>
        Game.Click(Game.WaitForControl(pattern, seconds, meanwhile));

    public override void SkipCutscene() => Press("^Skip ");

    protected override void StepTowards(string tab, Action? meanwhile) => Press(TabPattern(tab), 20, meanwhile);

    public override string ToString() => "mouse";
}
