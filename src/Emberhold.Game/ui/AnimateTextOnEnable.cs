using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>A label types its own text in, one character every <see cref="CharacterDelay"/> seconds, each time it is shown.</summary>
public sealed class AnimateTextOnEnable : Component
{
    public const float CharacterDelay = 0.08f;

    public Label? output;
    private Routine? mRoutine;
    private string? mFull;

    protected override void OnEnable()
    {
        output ??= GameObject.GetComponent<Label>();
        if (output is null) return;
        // Shown again while typing: type the whole text again, not the part typed so far.
        mFull ??= output.Text;
        string text = mFull;
        mFull = text;
        output.Text = "";
        mRoutine = StartRoutine(Type(output, text));
    }

    protected override void OnDisable()
    {
        StopRoutine(mRoutine);
        mRoutine = null;
        if (output is not null && mFull is not null) output.Text = mFull;
        mFull = null;
    }

    private IEnumerator<object?> Type(Label label, string text)
    {
        for (int n = 1; n <= text.Length; n++)
        {
            yield return new WaitForSeconds(CharacterDelay);
            // A surrogate pair is typed as one character.
            if (n < text.Length && char.IsHighSurrogate(text[n - 1])) n++;
            label.Text = text[..n];
        }
        mFull = null;
    }
}
