using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// The story line at the top of the screen: messages posted by name are shown one at a time, typed in letter by
/// letter with a tick, held, then followed by the next. A message equal to the one shown last is dropped, so one
/// event reported by several actors shows once; at dawn that memory is cleared.
/// Colour tags of a text are revealed whole, with the letter after them, so the line never shows half a tag.
/// </summary>
public sealed class MessagesUI : SceneSingleton<MessagesUI>
{
    /// <summary>Seconds per typed letter, and how long a typed message stays.</summary>
    public const float LetterSeconds = 0.06f;
    public const float HoldSeconds = 4f;
    /// <summary>Stands for "no message": nothing in the game posts it.</summary>
    public const MessageNames NoMessage = MessageNames.BanditStoleResources;

    public bool isMessageShowing;
    /// <summary>The object of the message text label, set in the scene.</summary>
    public GameObject? output;
    public Label? outputText;
    public List<MessageNames> messageQueue = new();
    public MessageNames lastMessage = NoMessage;
    /// <summary>The sound event of one typed letter.</summary>
    public string sound = "";

    /// <summary>Longest width of the typed text before it wraps, in canvas pixels.</summary>
    public float maxTextWidth = 760f;

    private readonly WaitForSeconds mWait = new(0);
    private readonly TextLayout mMeasure = new();
    private readonly List<int> mRevealPoints = new(128);
    // The typed text after each letter, made when the message starts, so typing it makes no strings.
    private readonly List<string> mRevealTexts = new(128);
    // Each message's typed texts, kept: a message shown again types without making strings.
    private readonly Dictionary<(string Text, float Size, float Spacing, float Width), (string Source, string[] Typed, Vector2 Size)> mKeptReveals = new();
    private ITextMeasurer? mKeptMeasurer;
    private string[] mTyped = Array.Empty<string>();
    private const int KeptRevealLimit = 256;
    private readonly StringBuilder mBuilder = new(256);
    private DayNightController.TimeOfDayAction? mOnPhase;
    private Routine? mDisplay;
    private string mSource = "";

    /// <summary>True while letters are still being typed (the caret shows).</summary>
    public bool IsTyping { get; private set; }

    /// <summary>Size of the whole current message as it will stand once typed (canvas pixels); zero when idle.</summary>
    public Vector2 MessageSize { get; private set; }

    protected override void OnAwake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable()
    {
        outputText = output?.GetComponent<Label>() ?? outputText;
        messageQueue.Clear();
        Hide();
        // A line disabled in mid-message lost its routine: without this it would never show anything again.
        if (mDisplay is not { IsRunning: true }) isMessageShowing = false;
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
    }

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnRelease() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    /// <summary>Posts a message; it shows at once when the line is idle, else after those waiting.</summary>
    public void ShowMessage(MessageNames newMessage)
    {
        Engine.Log.Info("recieved message " + newMessage);
        if (newMessage == lastMessage) return;
        messageQueue.Add(newMessage);
        if (!isMessageShowing) mDisplay = StartRoutine(ShowMessagesInQueue());
    }

    /// <summary>Empties the text label.</summary>
    public void Hide()
    {
        if (outputText is not null) outputText.Text = "";
        IsTyping = false;
        MessageSize = Vector2.Zero;
    }

    /// <summary>At every dawn the last message may show again.</summary>
    public void OnDayPhaseChange(DayPhase newPhase)
    {
        if (newPhase == DayPhase.Dawn) lastMessage = NoMessage;
    }

    private IEnumerator<object?> ShowMessagesInQueue()
    {
        Engine.Log.Info("showing messages in queue");
        isMessageShowing = true;
        while (messageQueue.Count > 0)
        {
            var message = messageQueue[0];
            string text = MessageText(message);
            lastMessage = message;
            messageQueue.RemoveAt(0);
            yield return TypeMessage(text);
        }
        Hide();
        isMessageShowing = false;
    }

    private string MessageText(MessageNames message)
    {
        var loc = LocalizationController.GetInstance();
        if (IsLive(loc, Engine)) return loc!.GetLocalizedMessages(message);
        Engine.Log.Once("messages-no-localization", LogLevel.Warning, "no localization controller: messages show their names");
        return message.ToString();
    }

    /// <summary>
    /// Types the text: letter k appears LetterSeconds × k after the first, so the message takes n × LetterSeconds +
    /// HoldSeconds of game time whatever the frame rate (letters due in the same frame appear together, with one tick).
    /// </summary>
    private IEnumerator<object?> TypeMessage(string text)
    {
        Engine.Log.Info("showing message " + text);
        if (outputText is not null) outputText.Text = "";
        PrepareReveal(text);
        int letters = mTyped.Length;
        IsTyping = letters > 0;
        double start = Time.GameTime;
        int shown = 0;
        while (shown < letters)
        {
            double now = Time.GameTime;
            int due = Math.Min(letters, (int)Math.Floor((now - start) / LetterSeconds + 1e-6) + 1);
            if (due > shown)
            {
                shown = due;
                if (outputText is not null) outputText.Text = mTyped[shown - 1];
                if (sound.Length > 0) Engine.Sound.PlayOneShot(sound, Transform.Position);
            }
            mWait.Seconds = (float)(start + shown * (double)LetterSeconds - now);
            yield return mWait;
        }
        IsTyping = false;
        if (outputText is not null) outputText.Text = mSource;
        mWait.Seconds = (float)(start + letters * (double)LetterSeconds + HoldSeconds - Time.GameTime);
        yield return mWait;
    }

    /// <summary>
    /// Lays the whole text out once: where it wraps, line breaks are put into the text itself, so a word being typed
    /// never jumps to the next line when it grows; then notes after which source character each letter appears
    /// (a colour tag belongs to the letter after it; a tag left at the end comes with the last letter).
    /// </summary>
    private void PrepareReveal(string text)
    {
        mRevealPoints.Clear();
        float size = outputText?.FontSize ?? 16f;
        float spacing = outputText?.LineSpacing ?? 1.2f;
        var measurer = Engine.TextMeasurer;
        if (!ReferenceEquals(measurer, mKeptMeasurer) || mKeptReveals.Count >= KeptRevealLimit)
        {
            mKeptReveals.Clear();
            mKeptMeasurer = measurer;
        }
        // The drawn size is in the key: a window resized since breaks the lines elsewhere.
        var key = (text, measurer.DrawnSize(size), spacing, maxTextWidth);
        if (mKeptReveals.TryGetValue(key, out var kept))
        {
            (mSource, mTyped, MessageSize) = kept;
            return;
        }
        mMeasure.SetText(text, true);
        mMeasure.Layout(Engine.TextMeasurer, size, maxTextWidth, true, spacing);
        var lines = mMeasure.Lines;

        mBuilder.Clear();
        int plain = 0, line = 1, i = 0, depth = 0;
        char previous = '\0';
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && ColourTags.Match(text, i, depth, out int end, out int change))
            {
                mBuilder.Append(text, i, end - i);
                depth += change;
                i = end;
                continue;
            }
            // The layout breaks the plain text into lines; a break that the text did not hold becomes a line feed.
            if (line < lines.Count && plain == lines[line].Start)
            {
                if (previous != '\n') mBuilder.Append('\n');
                line++;
            }
            mBuilder.Append(c);
            // A line feed and the first half of a pair are not letters: they come with the letter after them.
            if (c != '\n' && !char.IsHighSurrogate(c)) mRevealPoints.Add(mBuilder.Length);
            previous = c;
            plain++;
            i++;
        }
        mSource = mBuilder.ToString();
        // Tags after the last letter close with it.
        if (mRevealPoints.Count > 0) mRevealPoints[^1] = mSource.Length;
        mRevealTexts.Clear();
        for (int k = 0; k < mRevealPoints.Count; k++)
            mRevealTexts.Add(mRevealPoints[k] == mSource.Length ? mSource : mSource[..mRevealPoints[k]]);
        MessageSize = mRevealPoints.Count == 0 ? Vector2.Zero : mMeasure.Size;
        mTyped = mRevealTexts.ToArray();
        mKeptReveals[key] = (mSource, mTyped, MessageSize);
    }
}

/// <summary>The colour tags the labels read: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; (quotes allowed) and &lt;/color&gt;.</summary>
internal static class ColourTags
{
    /// <summary>
    /// True when a tag the labels would read starts at <paramref name="at"/>; a close counts only while a tag is open
    /// (<paramref name="depth"/> &gt; 0). <paramref name="change"/> is +1 for an open, −1 for a close.
    /// </summary>
    public static bool Match(string s, int at, int depth, out int end, out int change)
    {
        change = 0;
        end = at;
        const string open = "<color=";
        const string close = "</color>";
        if (at + open.Length <= s.Length && s.AsSpan(at, open.Length).Equals(open, StringComparison.OrdinalIgnoreCase))
        {
            int i = at + open.Length;
            bool quoted = i < s.Length && s[i] == '"';
            if (quoted) i++;
            if (i >= s.Length || s[i] != '#') return false;
            int hex = i + 1, j = hex;
            while (j < s.Length && Uri.IsHexDigit(s[j])) j++;
            if (j - hex != 6 && j - hex != 8) return false;
            if (quoted)
            {
                if (j >= s.Length || s[j] != '"') return false;
                j++;
            }
            if (j >= s.Length || s[j] != '>') return false;
            end = j + 1;
            change = 1;
            return true;
        }
        if (depth > 0 && at + close.Length <= s.Length && s.AsSpan(at, close.Length).Equals(close, StringComparison.OrdinalIgnoreCase))
        {
            end = at + close.Length;
            change = -1;
            return true;
        }
        return false;
    }
}
