namespace Emberhold.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>.
/// Lifecycle, in this order and each at most once per enable cycle:
/// Awake (created) → OnEnable → Start (before the component's first Update) → Update/LateUpdate each frame
/// → OnDisable → OnDestroy. The rules:
/// <list type="bullet">
/// <item>Awake runs once, when the component is added (also on an inactive object). When a scene loads, every
/// component of the scene, and every one its Awakes add, is awoken (so every singleton registers) before any
/// OnEnable, and every OnEnable comes before any Start.</item>
/// <item>OnEnable and OnDisable come in pairs, whenever the component starts or stops being active and enabled;
/// in its own OnDisable it already counts as inactive.</item>
/// <item>Start runs once, at the start of the frame after the first OnEnable (the same frame when enabled by
/// another Start), and always before the first Update.</item>
/// <item>Destroy switches off at once (OnDisable); OnDestroy and the removal from every list follow at the
/// end of the frame, or at once between frames. An OnDestroy may destroy more; that goes in the same pass.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool mEnabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public EngineCore Engine => GameObject.Engine;
    public Time Time => GameObject.Engine.Time;
    public Transform Transform => GameObject.Transform;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyCalled;
    /// <summary>Added while a scene is being built: woken with the scene, enabled after every Awake.</summary>
    internal bool LoadQueued;

    /// <summary>The component's own flag; it runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            GameObject?.Engine.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => mEnabled && !DestroyCalled && GameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>True when <paramref name="c"/> is a live component of <paramref name="engine"/> (not of a finished engine,
    /// not destroyed nor being destroyed).</summary>
    public static bool IsLive(Component? c, EngineCore engine) =>
        c is not null && c.Engine == engine && !c.GameObject.IsDestroyed && !c.DestroyCalled;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a timed routine bound to this component's object.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    /// <summary>Stops every routine of this component's object (routines belong to objects), not only this component's.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(GameObject);

    public override string ToString() => $"{GameObject?.Name}/{GetType().Name}";
}
