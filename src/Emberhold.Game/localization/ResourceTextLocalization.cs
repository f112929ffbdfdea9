/*
 * Fills a label once at start with the localized names of the listed resources, and does nothing
 * when no label is found.
 */
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>Resource names, one a line; filled once, when created.</summary>
public sealed class ResourceTextLocalization : Component
{
    public Resource[] myType = [];
    public Label? myText;

    protected override void Start()
    {
        if ((myText = LabelText.Find(this, myText)) is null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < myType.Length; i++)
        {
            // The break goes before each name but the first, so three names get two breaks and
            // none trails.
            if (i > 0) sb.Append('\n');
            sb.Append(LabelText.Resource(Engine, myType[i]));
        }
        myText.Text = sb.ToString();
    }
}
