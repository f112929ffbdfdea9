/*
 * Joins the localized texts of several cut-scene parts into one label on each enable, so
 * re-enabling picks up a changed language.
 */
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>Cut-scene paragraphs separated by blank lines; filled every time it is enabled.</summary>
public sealed class CutsceneTextLocalization : Component
{
    public CutsceneTextParts[] myType = [];
    public Label? myText;

    protected override void OnEnable()
    {
        if ((myText = LabelText.Find(this, myText)) is null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < myType.Length; i++)
        {
            // Only between parts: three parts get two separators, and an empty myType clears the
            // label.
            if (i > 0) sb.Append("\n\n");
            sb.Append(LabelText.Cutscene(Engine, myType[i]));
        }
        myText.Text = sb.ToString();
    }
}
