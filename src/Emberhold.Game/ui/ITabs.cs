namespace Emberhold.Game.Ui;

/// <summary>The content of one tab of the bottom menu: the HUD shows one tab's content and hides the others.</summary>
public interface ITabs
{
    void Show();
    void Hide();
}
