/*
 * Writes a job's localized name to a label in Start; without a label, Find logs a warning and
 * nothing is written.
 */
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>A job's name; filled once, when created.</summary>
public sealed class JobTextLocalization : Component
{
    public Job myType;
    public Label? myText;

    protected override void Start()
    {
        if ((myText = LabelText.Find(this, myText)) is not null) myText.Text = LabelText.Job(Engine, myType);
    }
}
