using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The top right of the HUD: the day number beside a dial of the day's turn, and the pause and speed buttons with
/// the current speed lit.
/// </summary>
public sealed class HudTopRight : Component, IUpdatable
{
    public GameUI? gameUI;
    public Button[] speedButtons = Array.Empty<Button>();
    public Label? dayLabel;

    private int mShownDay = -1;
    private int mShownSpeed = -1;
    private Languages mShownLanguage = (Languages)(-1);

    /// <summary>The dial's hand, 0..1 through the cycle.</summary>
    public float DialFraction { get; private set; }
    public Image? dial;
    /// <summary>How far the day has gone.</summary>
    public ProgressBar? dayBar;

    protected override void Awake()
    {
        if (dial is not null) dial.CustomDraw = DrawDial;
    }

    public void Update()
    {
        var clock = DayNightController.GetInstance();
        if (clock is not null && clock.dayCycleLength > 0) DialFraction = clock.currentCycleTime / clock.dayCycleLength % 1f;
        if (dayBar is not null) dayBar.Value = DialFraction;
        int day = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot()?.gameDays ?? 0;
        var loc = HudWidgets.Loc(Engine);
        var lang = loc?.GetCurrentLanguage() ?? Languages.English;
        if ((day != mShownDay || lang != mShownLanguage) && dayLabel is not null)
        {
            mShownDay = day;
            mShownLanguage = lang;
            string text = loc?.GetLocalizedInterface(InterfaceElements.DAY) ?? "DAY ...";
            dayLabel.Text = text.Contains("...", StringComparison.Ordinal) ? text.Replace("...", day.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) : text + " " + day;
        }
        int speed = gameUI?.SpeedIndex ?? 0;
        if (speed != mShownSpeed)
        {
            mShownSpeed = speed;
            for (int i = 0; i < speedButtons.Length; i++) speedButtons[i].Highlighted = i == speed;
        }
    }

    private static readonly Color DayColor = Color.FromHex("#FFC46B"), NightColor = Color.FromHex("#86CCCC");

    /// <summary>A ring with the sun or moon travelling round it: where in the day the clock stands.</summary>
    private void DrawDial(IRenderer r, Rect b, Color t)
    {
        var c = b.Center;
        float rad = MathF.Min(b.Width, b.Height) * 0.5f;
        r.FillCircle(c, rad, UiPalette.TextDim.WithAlpha(0.35f) * t);
        r.FillCircle(c, rad * 0.72f, UiPalette.Panel * t);
        // The cycle starts at night's end; dawn at the left, noon at the top.
        float ang = MathF.PI + DialFraction * MathF.PI * 2f;
        bool night = DialFraction >= 0.75f;
        var p = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rad * 0.62f;
        r.FillCircle(p, rad * 0.34f, (night ? NightColor : DayColor) * t);
    }

    public static readonly UiDrawCallback DrawPause = static (r, b, t) =>
    {
        float w = b.Width * 0.3f;
        r.FillRoundedRect(new Rect(b.X + b.Width * 0.12f, b.Y, w, b.Height), 1.5f, UiPalette.Text * t);
        r.FillRoundedRect(new Rect(b.Right - b.Width * 0.12f - w, b.Y, w, b.Height), 1.5f, UiPalette.Text * t);
    };

    /// <summary>One, two or three arrow heads: the speed.</summary>
    public static UiDrawCallback Arrows(int n) => (r, b, t) =>
    {
        float w = MathF.Min(b.Width / n, b.Height * 0.8f);
        float x0 = b.Center.X - w * n * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float x = x0 + i * w;
            r.FillTriangle(new Vector2(x, b.Y), new Vector2(x + w, b.Center.Y), new Vector2(x, b.Bottom), UiPalette.Text * t);
        }
    };
}
