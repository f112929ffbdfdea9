using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

/// <summary>An engine with one canvas, a fixed-width text measurer and helpers to feed the pointer frame by frame.</summary>
internal sealed class UiRig : IDisposable
{
    /// <summary>
    /// Seconds per step, so the pointer helpers advance the engine at 60 frames a second.
    /// </summary>
    public const float Frame = 1f / 60;

    /// <summary>
    /// Owned by the rig. The field initialiser makes it before the constructor body needs it to
    /// start the engine.
    /// </summary>
    private readonly TempDataDir mDir = new();

    public UiRig()
    {
        E = mDir.Start(new EngineOptions { Headless = true, Seed = 1 });
        // Set before the canvas exists, so that what is put on the canvas is measured with the
        // fixed widths.
        E.TextMeasurer = new MonoMeasurer();
        Canvas = E.CreateObject("canvas").AddComponent<UiCanvas>();
    }

    public void Dispose() => mDir.Dispose();

    public EngineCore E { get; }
    public UiCanvas Canvas { get; }

    /// <summary>
    /// Without a parent the new object goes under the canvas. The order of calls matters to tests
    /// that depend on draw order or on the first control.
    /// </summary>
    public T Add<T>(string name, UiElement? parent = null) where T : UiElement, new() =>
        E.CreateObject(name, (parent ?? Canvas).GameObject).AddComponent<T>();

    /// <summary>
    /// Adds the element under its parent first, then places it with x and y as its top left corner
    /// there.
    /// </summary>
    public T At<T>(string name, float x, float y, float w, float h, UiElement? parent = null) where T : UiElement, new() =>
        Add<T>(name, parent).PlaceAt(new Vector2(x, y), new Vector2(w, h));

    /// <summary>One frame with the pointer at <paramref name="p"/>, held or not.</summary>
    public void Pointer(Vector2 p, bool down)
    {
        // BeginFrame opens the input frame before the pointer is set, and Step comes last so that
        // it runs with the new state.
        E.Input.BeginFrame();
        E.Input.SetPointer(p, down);
        E.Step(Frame);
    }

    public void Pointer(float x, float y, bool down) => Pointer(new Vector2(x, y), down);

    /// <summary>
    /// Press and release need a frame each for the UI to see both changes. The pointer is left up,
    /// ready for another click.
    /// </summary>
    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    /// <summary>
    /// Null when the point hits nothing.
    /// </summary>
    public string? NameAt(Vector2 canvasPoint) => E.Ui.HitTest(canvasPoint)?.GameObject.Name;
}

/// <summary>Every character half the size wide, wide (CJK) ones the full size: widths are easy to reckon.</summary>
internal sealed class MonoMeasurer : ITextMeasurer
{
    public int Calls { get; private set; }

    /// <summary>
    /// Returns the widest line's width and the height of all lines at 1.2 times the size. At size
    /// 10, "abc", a break and one wide character give max(15, 10) = 15 by 24; an empty text gives 0
    /// by 12, since it still counts as one line.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Calls++;
        float w = 0, line = 0;
        int lines = 1;
        foreach (var c in text)
        {
            // A break closes the current line: its width enters the maximum, and the break itself
            // adds none.
            if (c == '\n') { lines++; w = MathF.Max(w, line); line = 0; continue; }
            // Goes by UTF-16 unit, so a surrogate pair counts as two wide characters.
            line += c >= 0x2E80 ? size : size * 0.5f;
        }
        // No break closes the last line, so it joins the maximum here.
        return new Vector2(MathF.Max(w, line), lines * size * 1.2f);
    }
}

/// <summary>Draws nothing; counts calls (and allocates nothing, for the allocation check).</summary>
internal class CallCountingRenderer : NullRenderer
{
    public int Calls;
    protected override void OnDraw() => Calls++;
    public override Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new MonoMeasurer().Measure(text, size);
}

/// <summary>Keeps the texts drawn and the custom-draw rectangles, in order.</summary>
internal sealed class TextRecorder : CallCountingRenderer
{
    public readonly List<(string Text, Vector2 Position, float Size, Color Color)> Texts = new();

    /// <summary>
    /// Copies the span into a string, because a span must not be kept after the call. The base
    /// method is not called, so texts add nothing to Calls while shapes still do.
    /// </summary>
    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c) =>
        Texts.Add((new string(text), position, size, c));
}
