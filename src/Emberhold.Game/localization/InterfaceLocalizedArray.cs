using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>A column of interface texts, each followed by <see cref="suffix"/>, one a line; filled once, when created.</summary>
public sealed class InterfaceLocalizedArray : Component
{
    public InterfaceElements[] myType = [];
    public Label? myText;
    public string suffix = " :";

    protected override void Start()
    {
        if ((myText = LabelText.Find(this, myText)) is null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < myType.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(LabelText.Interface(Engine, myType[i])).Append(suffix);
        }
        myText.Text = sb.ToString();
    }
}
