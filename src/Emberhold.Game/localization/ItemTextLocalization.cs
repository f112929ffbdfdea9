/*
 * Writes an item's localized name to a label in Start, so a later language change does not refresh
 * it.
 */
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>An item's name; filled once, when created.</summary>
public sealed class ItemTextLocalization : Component
{
    public Item myType;
    public Label? myText;

    protected override void Start()
    {
        if ((myText = LabelText.Find(this, myText)) is not null) myText.Text = LabelText.Item(Engine, myType);
    }
}
