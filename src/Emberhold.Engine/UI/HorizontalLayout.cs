using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children share the width equally (their own widths are ignored).</summary>
    public bool ExpandChildren { get; set; }
    /// <summary>Children take the full height.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(Rect inner, List<UiElement> children, int pass) =>
        LinearLayout.Arrange(inner, children, pass, true, Spacing, ExpandChildren, StretchChildren, ChildAlignment);
}
