namespace Emberhold.Engine.Ui;

/// <summary>
/// Settings for the interface below an element (it sits on the element's object): its opacity multiplies
/// every colour drawn under it, and its flags gate every control under it. Groups nest; a disabled
/// group has no effect.
/// </summary>
public sealed class PanelGroup : Component
{
    private float mAlpha = 1f;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls below take clicks, drags, navigation and submit only while this is set.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When clear, the pointer passes through everything below (to what lies under the panel).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
