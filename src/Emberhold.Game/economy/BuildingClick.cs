using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Economy;

/// <summary>
/// One building's site in the world: where the building stands (actions walk to its position), whether it is a plot,
/// going up or finished, and whether workers use it now. Its body is the clickable shape of the building and stays
/// off while the site is a plot. The building's view reads it through <see cref="IBuildingSite"/>.
/// </summary>
public sealed class BuildingClick : Component, IBuildingSite
{
    public const string BuildTrigger = "Build";
    public const string BuiltTrigger = "Built";

    /// <summary>Which building this site is.</summary>
    public Building assignedBuilding;
    /// <summary>The sound event of the construction, played from the construction animation.</summary>
    public string construction = "";
    /// <summary>Shown while workers use the building; optional.</summary>
    public GameObject? indicator;
    public int numberOfWorkersUsingThisBuilding;
    public Animator? mAnimator;
    /// <summary>The site's clickable and touchable body.</summary>
    public Body? mCollider;
    /// <summary>A sound object of the site; optional, switched off when the scene creates the site.</summary>
    public GameObject? mAudio;

    private bool mIndicatorPlaying;
    private bool mConstructing;
    private double mBuildStart;
    private float mBuildDuration;
    private Routine? mBuildRoutine;

    Building IBuildingSite.Type => assignedBuilding;

    public BuildingSiteState State =>
        IsBuiltInSave() ? BuildingSiteState.Built
        : mConstructing ? BuildingSiteState.UnderConstruction
        : BuildingSiteState.Plot;

    public float ConstructionProgress => State switch
    {
        BuildingSiteState.Built => 1f,
        BuildingSiteState.UnderConstruction => mBuildDuration <= 0 ? 1f
            : Math.Clamp((float)((Time.GameTime - mBuildStart) / mBuildDuration), 0f, 1f),
        _ => 0f,
    };

    /// <summary>Workers are inside (sleeping, smelting) or at work there; always false before it stands.</summary>
    public bool IsWorking =>
        State == BuildingSiteState.Built
        && (mIndicatorPlaying || Buildings()?.GetNumberOfWorkers(assignedBuilding) > 0);

    private BuildingsManager? mBuildings;

    /// <summary>The manager, looked up once (again only should it go): the drawing asks every frame.</summary>
    private BuildingsManager? Buildings() =>
        IsLive(mBuildings, Engine) ? mBuildings : mBuildings = BuildingsManager.GetInstance();

    /// <summary>The first live site of <paramref name="type"/> in <paramref name="engine"/>, or null.</summary>
    internal static BuildingClick? Find(EngineCore engine, Building type)
    {
        // In the order they were created: the first live one of a building is "its" site.
        var sites = engine.Track<BuildingClick>().Items;
        for (int i = 0; i < sites.Count; i++)
        {
            var s = sites[i];
            if (s.assignedBuilding == type && IsLive(s, engine)) return s;
        }
        return null;
    }

    protected override void Awake() => mAudio?.SetActive(false);

    protected override void Start() => SetBuiltStatus(IsBuiltInSave());

    private bool IsBuiltInSave()
    {
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        return save is not null && save.isBuilt[(int)assignedBuilding];
    }

    /// <summary>Shows the site as a finished building (body on, indicator by use) or as a plot (body and indicator off).</summary>
    public void SetBuiltStatus(bool isBuilt)
    {
        if (isBuilt)
        {
            mAnimator?.SetTrigger(BuiltTrigger);
            SetBody(true);
            SetIndicator(numberOfWorkersUsingThisBuilding > 0);
        }
        else
        {
            SetBody(false);
            SetIndicator(false);
        }
    }

    /// <summary>The construction animation starts; the body comes on after <paramref name="duration"/> seconds.</summary>
    public void StartBuilding(float duration)
    {
        mAnimator?.SetTrigger(BuildTrigger);
        StopRoutine(mBuildRoutine);
        mConstructing = true;
        mBuildStart = Time.GameTime;
        mBuildDuration = duration;
        mBuildRoutine = StartRoutine(Construct(duration));
    }

    private IEnumerator<object?> Construct(float duration)
    {
        yield return new WaitForSeconds(duration);
        mConstructing = false;
        mBuildRoutine = null;
        SetBody(true);
    }

    protected override void OnDisable()
    {
        // A stopped construction leaves the site as the save has it rather than forever half built.
        if (mBuildRoutine is not null)
        {
            mBuildRoutine = null;
            mConstructing = false;
        }
    }

    public void StartUsingBuilding()
    {
        numberOfWorkersUsingThisBuilding++;
        SetIndicator(true);
    }

    /// <summary>One user fewer (never below none); the indicator stops when the last one leaves.</summary>
    public void StopUsingBuilding()
    {
        if (numberOfWorkersUsingThisBuilding <= 0) return;
        numberOfWorkersUsingThisBuilding--;
        if (numberOfWorkersUsingThisBuilding == 0) SetIndicator(false);
    }

    /// <summary>A one-shot of the construction sound at the site; called from the construction animation.</summary>
    public void PlayConstructionSound()
    {
        if (!string.IsNullOrEmpty(construction)) Engine.Sound.PlayOneShot(construction, Transform.Position);
    }

    public void OnClick() => Engine.Log.Info("activated building " + assignedBuilding);

    private void SetBody(bool on)
    {
        if (mCollider is not null) mCollider.Enabled = on;
    }

    private void SetIndicator(bool playing)
    {
        mIndicatorPlaying = playing;
        indicator?.SetActive(playing);
    }
}
