using Emberhold.Engine;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Core;

/// <summary>
/// The settlement's day clock. One cycle of <see cref="dayCycleLength"/> seconds is four equal quarters: Dawn, Day,
/// Dusk, Night. It turns the sun-and-moon rig, blends the ambient light, tweens the sky and water gradients towards
/// the phase that follows, and announces each phase. The start of Dawn is a new game day: the day's score is
/// posted, the game is saved and the day counter advances.
/// </summary>
public partial class DayNightController : SceneSingleton<DayNightController>, IUpdatable
{
    public delegate void TimeOfDayAction(DayPhase newPhase);

    /// <summary>Raised at the start of every day phase.</summary>
    public static readonly CallbackList<TimeOfDayAction> OnDayPhaseChange = new();

    public const string SurvivorAchievement = GameCenter.achievement_survivor;
    /// <summary>A new game day reaches the survivor achievement when the save's day counter becomes this.</summary>
    public const int SurvivorDays = 2;

    /// <summary>Seconds of one full day.</summary>
    public float dayCycleLength = 120f;
    /// <summary>Position in the cycle, 0 ≤ value &lt; <see cref="dayCycleLength"/>.</summary>
    public float currentCycleTime;
    /// <summary>The phase in force. Its zero value (Night) with cycle time 0 opens every scene with a new day.</summary>
    public DayPhase currentPhase;
    public float dawnTime, dayTime, duskTime, nightTime;
    public float quarterDay;

    /// <summary>The sun-and-moon rig: one full turn per cycle.</summary>
    public GameObject? objectToRotate;
    public IGradientRenderer? skyRenderer, waterRenderer;

    public Color dawnTopColor, dawnMidColor, dawnBotColor;
    public float dawnGradientMiddle;
    public Color dayTopColor, dayMidColor, dayBotColor;
    public float dayGradientMiddle;
    public Color duskTopColor, duskMidColor, duskBotColor;
    public float duskGradientMiddle;
    public Color nightTopColor, nightMidColor, nightBotColor;
    public float nightGradientMiddle;

    /// <summary>Ambient light at the start of each phase; it blends towards the next phase's during the phase.</summary>
    public Color dawnLightColor, dayLightColor, duskLightColor, nightLightColor;

    private readonly Dictionary<string, object> mNewDayData = new(1);

    public DayPhase GetCurrentDayPhase() => currentPhase;

    protected override void Start() => Initialize();

    /// <summary>Computes the phase boundaries from <see cref="dayCycleLength"/>.</summary>
    public void Initialize()
    {
        float l = dayCycleLength;
        dawnTime = 0f;
        dayTime = l / 4f;
        duskTime = l / 2f;
        nightTime = l * 3f / 4f;
        quarterDay = l / 4f;
    }

    public void Update()
    {
        float t = currentCycleTime;
        float dt = Time.DeltaTime;

        // Strict comparisons, one change a frame, only ever to the next phase: a long frame that crosses two
        // boundaries catches up on the next frame.
        if (t > nightTime && currentPhase == DayPhase.Dusk) SetNight();
        else if (t > duskTime && currentPhase == DayPhase.Day) SetDusk();
        else if (t > dayTime && currentPhase == DayPhase.Dawn) SetDay();
        else if (t > dawnTime && t < dayTime && currentPhase == DayPhase.Night) SetDawn();

        objectToRotate?.Transform.Rotate(-(dt / dayCycleLength * 360f));

        Engine.Scene.AmbientLight = AmbientAt(t);

        currentCycleTime = dayCycleLength > 0f ? (t + dt) % dayCycleLength : 0f;
    }

    /// <summary>The ambient light of the current phase at cycle time <paramref name="t"/>.</summary>
    public Color AmbientAt(float t)
    {
        (Color from, Color to, float start) = currentPhase switch
        {
            DayPhase.Night => (nightLightColor, dawnLightColor, nightTime),
            DayPhase.Dawn => (dawnLightColor, dayLightColor, dawnTime),
            DayPhase.Day => (dayLightColor, duskLightColor, dayTime),
            _ => (duskLightColor, nightLightColor, duskTime),
        };
        float k = quarterDay > 0f ? Math.Clamp((t - start) / quarterDay, 0f, 1f) : 0f;
        return Color.Lerp(from, to, k).Clamped();
    }

    public void SetDawn()
    {
        Engine.Log.Info("setting dawn");
        TweenGradients(dayTopColor, dayMidColor, dayBotColor, dayGradientMiddle);
        currentPhase = DayPhase.Dawn;
        StartNewDay();
        Announce(DayPhase.Dawn);
    }

    public void SetDay()
    {
        Engine.Log.Info("setting day");
        TweenGradients(duskTopColor, duskMidColor, duskBotColor, duskGradientMiddle);
        currentPhase = DayPhase.Day;
        Announce(DayPhase.Day);
    }

    public void SetDusk()
    {
        Engine.Log.Info("setting dusk");
        TweenGradients(nightTopColor, nightMidColor, nightBotColor, nightGradientMiddle);
        currentPhase = DayPhase.Dusk;
        Announce(DayPhase.Dusk);
    }

    public void SetNight()
    {
        Engine.Log.Info("setting night");
        TweenGradients(dawnTopColor, dawnMidColor, dawnBotColor, dawnGradientMiddle);
        currentPhase = DayPhase.Night;
        Announce(DayPhase.Night);
    }

    /// <summary>The top, mid and bottom colours and the middle of a phase's sky.</summary>
    public (Color top, Color mid, Color bot, float middle) GradientOf(DayPhase phase) => phase switch
    {
        DayPhase.Dawn => (dawnTopColor, dawnMidColor, dawnBotColor, dawnGradientMiddle),
        DayPhase.Day => (dayTopColor, dayMidColor, dayBotColor, dayGradientMiddle),
        DayPhase.Dusk => (duskTopColor, duskMidColor, duskBotColor, duskGradientMiddle),
        _ => (nightTopColor, nightMidColor, nightBotColor, nightGradientMiddle),
    };

    private void Announce(DayPhase newPhase)
    {
        // The music hears of the new phase here, before the subscribers (WorldMusic.OnDayPhaseChange).
        Audio.WorldMusic.GetInstance()?.OnDayPhaseChange(newPhase);
        OnDayPhaseChange.Raise(newPhase);
    }

    /// <summary>The new-day work of Dawn: report, post the score, save (the day not yet counted), count the day.</summary>
    private void StartNewDay()
    {
        var saves = SaveLoadUtility.GetInstance();
        var save = saves?.GetCurrentSaveSlot();
        if (saves is null || save is null)
        {
            Engine.Log.Once("dawn without a game", LogLevel.Warning, "a new day began with no game in the current slot: nothing saved");
            return;
        }
        mNewDayData["dayNumber"] = save.gameDays;
        Engine.Analytics.CustomEvent("newDay", mNewDayData);
        GameCenter.GetInstance()?.PostScores(save.GetDailyScore(Engine.Log));
        saves.UpdateWorkerData();
        saves.SaveCurrentSlot();
        // The day's leftovers (the save text, the log's lines) are collected in the frame that already waits for the
        // disk. A day leaves only about a hundred kilobytes, so the collector's own first pass would come hundreds of
        // days in, with tens of megabytes of young generation committed by then and kept.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        save.gameDays++;
        if (save.gameDays == SurvivorDays) GameCenter.GetInstance()?.PostAchievement(SurvivorAchievement, 100, 0);
    }

    private void TweenGradients(Color top, Color mid, Color bot, float middle)
    {
        TweenGradient(skyRenderer, top, mid, bot, middle);
        TweenGradient(waterRenderer, top, mid, bot, middle);
    }

    // A phase's tweens end about when the next phase begins; should they overlap, the newer tween is applied
    // after the older one each frame, so it wins and the older one's end changes nothing.
    private void TweenGradient(IGradientRenderer? target, Color top, Color mid, Color bot, float middle)
    {
        if (target?.material is not { } m) return;
        var owner = (target as Component)?.GameObject ?? GameObject;
        var tw = Engine.Tweens;
        tw.MaterialColor(owner, m, "_ColorTop", top, quarterDay).SetEase(Ease.InOutQuart);
        tw.MaterialColor(owner, m, "_ColorMid", mid, quarterDay).SetEase(Ease.InOutQuart);
        tw.MaterialColor(owner, m, "_ColorBot", bot, quarterDay).SetEase(Ease.InOutQuart);
        tw.MaterialFloat(owner, m, "_Middle", middle, quarterDay).SetEase(Ease.InOutQuart);
    }

    /// <summary>Puts a gradient material at a phase's colours at once (the scene does this before the first tween).</summary>
    public void ApplyGradient(Material m, DayPhase phase)
    {
        var (top, mid, bot, middle) = GradientOf(phase);
        m.SetColor("_ColorTop", top);
        m.SetColor("_ColorMid", mid);
        m.SetColor("_ColorBot", bot);
        m.SetFloat("_Middle", middle);
    }

    /// <summary>How far the cycle is through its current phase, 0..1.</summary>
    public float PhaseFraction => quarterDay > 0f ? Math.Clamp((currentCycleTime - PhaseStart(currentPhase)) / quarterDay, 0f, 1f) : 0f;

    private float PhaseStart(DayPhase p) => p switch
    {
        DayPhase.Dawn => dawnTime,
        DayPhase.Day => dayTime,
        DayPhase.Dusk => duskTime,
        _ => nightTime,
    };
}
