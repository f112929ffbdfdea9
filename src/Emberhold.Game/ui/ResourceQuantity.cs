using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>A two-label line, a name and an amount (the dungeon's loot list).</summary>
public sealed class ResourceQuantity : Component
{
    public Label? resource;
    public Label? quantity;

    public void Show(string r, string q)
    {
        if (resource is not null) resource.Text = r;
        if (quantity is not null) quantity.Text = q;
    }
}
