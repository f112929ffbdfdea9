namespace Emberhold.Game.Ui;

/// <summary>What a tab of the bottom menu offers the heads-up display: show and hide its panel.</summary>
public interface ITabs
{
    void Show();
    void Hide();
}
