using System.Globalization;

namespace Emberhold.Engine.Ui;

/// <summary>
/// Writes to the log where the controls a player can press lie on the canvas, so that a script driving the real
/// window clicks what the game laid out instead of guessed pixels (<see cref="UiSystem.ReportControls"/>).
/// A control is reported once its box and caption have held still for a few frames (a panel that grows in is
/// reported where it stops), again when its caption changes, and as gone when it can no longer be pressed: hidden,
/// not interactable, covered where its centre is, or moving (until it is still again). The control that has the focus is reported as it changes.
/// Lines: <c>control PATH X Y W H "CAPTION"</c>, <c>control PATH gone</c>, <c>focus PATH "CAPTION"</c>, where PATH names
/// the objects from below the canvas down to the control (Panel/Row/Name) and the box is in canvas pixels.
/// </summary>
internal sealed class ControlReport
{
    /// <summary>Frames a box must hold still before it is reported.</summary>
    public const int SettleFrames = 3;

    private sealed class Entry
    {
        public int X, Y, W, H;
        public string? Caption;
        public int Still;
        public bool Logged;
        public int LoggedX, LoggedY, LoggedW, LoggedH;
        public string? LoggedCaption;
        /// <summary>The path it was reported under (its objects may be gone by the time it is).</summary>
        public string LoggedPath = "";
        public long SeenPass;
    }

    private readonly UiSystem mUi;
    private readonly DevLog mLog;
    private readonly Dictionary<Selectable, Entry> mEntries = new();
    private readonly List<Selectable> mControls = new(64);
    private readonly List<Selectable> mGone = new(8);
    private Selectable? mFocus;
    private string? mFocusCaption;
    private long mPass;

    public ControlReport(UiSystem ui, DevLog log)
    {
        mUi = ui;
        mLog = log;
    }

    public void Run()
    {
        mPass++;
        mUi.CollectControls(mControls);
        for (int i = 0; i < mControls.Count; i++)
        {
            var s = mControls[i];
            var r = s.Rect;
            // Pressable means the pointer lands on it: its centre must hit this control, not something over it.
            if (r.Width < 1 || r.Height < 1 || UiSystem.ControlOf(mUi.HitTest(r.Center)) != s) continue;
            if (!mEntries.TryGetValue(s, out var e))
            {
                e = new Entry { Still = -1 };
                mEntries.Add(s, e);
            }
            e.SeenPass = mPass;
            int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
            string? caption = Caption(s);
            if (e.Still >= 0 && x == e.X && y == e.Y && w == e.W && h == e.H && ReferenceEquals(caption, e.Caption)) e.Still++;
            else
            {
                e.X = x; e.Y = y; e.W = w; e.H = h;
                e.Caption = caption;
                e.Still = 0;
                // Not where it was reported any more: gone at once, so that nothing clicks its old place meanwhile.
                if (e.Logged && (x != e.LoggedX || y != e.LoggedY || w != e.LoggedW || h != e.LoggedH))
                {
                    e.Logged = false;
                    mLog.Info("control " + e.LoggedPath + " gone");
                }
            }
            if (e.Still < SettleFrames) continue;
            if (e.Logged && e.LoggedX == x && e.LoggedY == y && e.LoggedW == w && e.LoggedH == h && e.LoggedCaption == caption) continue;
            e.Logged = true;
            e.LoggedX = x; e.LoggedY = y; e.LoggedW = w; e.LoggedH = h;
            e.LoggedCaption = caption;
            e.LoggedPath = PathOf(s);
            mLog.Info(string.Create(CultureInfo.InvariantCulture, $"control {e.LoggedPath} {x} {y} {w} {h} \"{Flat(caption)}\""));
        }
        mControls.Clear();

        foreach (var (s, e) in mEntries)
            if (e.SeenPass != mPass) mGone.Add(s);
        for (int i = 0; i < mGone.Count; i++)
        {
            var s = mGone[i];
            if (mEntries[s].Logged) mLog.Info("control " + mEntries[s].LoggedPath + " gone");
            mEntries.Remove(s);
        }
        mGone.Clear();

        var focus = mUi.Selected;
        string? focusCaption = focus is null ? null : Caption(focus);
        if (focus == mFocus && ReferenceEquals(focusCaption, mFocusCaption)) return;
        mFocus = focus;
        mFocusCaption = focusCaption;
        mLog.Info(focus is null ? "focus none" : "focus " + PathOf(focus) + " \"" + Flat(focusCaption) + "\"");
    }

    /// <summary>The control's object and those above it up to its canvas, from the top: Panel/Row/Name.</summary>
    private static string PathOf(Selectable s)
    {
        var go = s.GameObject;
        if (go is null) return "?";
        string path = go.Name;
        for (var p = go.Parent; p is not null && p.GetComponent<UiCanvas>() is null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    /// <summary>The text of the first label on or under the control (null: none).</summary>
    private static string? Caption(Selectable s) => s.GameObject.GetComponentInChildren<Label>()?.Text;

    private static string Flat(string? text) => text is null ? "" : text.Replace('\n', '|').Replace('"', '\'');
}
