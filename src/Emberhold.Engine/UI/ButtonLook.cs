using System.Numerics;

namespace Emberhold.Engine.Ui;

public enum ButtonLook
{
    /// <summary>A raised box (the task and menu buttons).</summary>
    Standard,
    /// <summary>A tab of a tab bar; <see cref="Button.Highlighted"/> marks the current tab.</summary>
    Tab,
    /// <summary>Nothing but hover, press and selection marks: the children make the look.</summary>
    Invisible,
}
