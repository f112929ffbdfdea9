namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>The interface: hit tests, pointer handling, selection and navigation.</summary>
    public UiSystem Ui { get; private set; } = null!;

    partial void InitUi() => Ui = new UiSystem(this);

    partial void UiFrame() => Ui.Frame();
}
