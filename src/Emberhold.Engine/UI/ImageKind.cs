namespace Emberhold.Engine.Ui;

public enum ImageKind
{
    /// <summary>A plain rectangle of the colour.</summary>
    Solid,
    /// <summary>A rectangle with rounded corners (<see cref="Image.CornerRadius"/>).</summary>
    Rounded,
    /// <summary>The style's panel (shadow, translucent fill, border, top bevel), tinted by the colour.</summary>
    Panel,
    /// <summary>Nothing but the texture or the callback, if any; otherwise an invisible hit area.</summary>
    None,
}
