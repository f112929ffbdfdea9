using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>Children stacked from top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children share the height equally (their own heights are ignored).</summary>
    public bool ExpandChildren { get; set; }
    /// <summary>Children take the full width.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(Rect inner, List<UiElement> children, int pass) =>
        LinearLayout.Arrange(inner, children, pass, false, Spacing, ExpandChildren, StretchChildren, ChildAlignment);
}
