namespace Emberhold.Engine;

/// <summary>
/// The one instance of a manager, controller or screen in a scene, reached through the static
/// <see cref="GetInstance"/>. The rules live here and nowhere else:
/// <list type="bullet">
/// <item>the instance is set in Awake, when the scene creates the object, so every Start of the scene can reach it;</item>
/// <item>a second copy while a live instance of the same engine exists is a duplicate: it removes itself (the component,
/// or with <see cref="RemoveDuplicateObject"/> its whole object) and runs none of its own start-up or shut-down code;</item>
/// <item>only the instance itself clears the field, when it is destroyed; an instance of an engine that was shut down
/// (a finished test) does not count as live.</item>
/// </list>
/// Subclasses put their own start-up in <see cref="OnAwake"/> and their shut-down in <see cref="OnRelease"/>.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? mInstance;
    private bool mDuplicate;

    public static T? GetInstance() => mInstance;

    /// <summary>A duplicate takes its whole object with it (objects that survive scene loads), not just itself.</summary>
    protected virtual bool RemoveDuplicateObject => false;

    /// <summary>This copy arrived while another was live and removed itself.</summary>
    public bool IsDuplicate => mDuplicate;

    protected internal sealed override void Awake()
    {
        if (mInstance is { } live && live != this && IsLive(live, Engine))
        {
            mDuplicate = true;
            if (RemoveDuplicateObject) GameObject.Destroy(GameObject);
            else GameObject.Destroy(this);
            return;
        }
        mInstance = (T)this;
        OnAwake();
    }

    protected internal sealed override void OnDestroy()
    {
        if (mDuplicate || mInstance != this) return;
        try
        {
            OnRelease();
        }
        finally
        {
            mInstance = null;
        }
    }

    /// <summary>Start-up that must run before any Start of the scene; the instance is already set.</summary>
    protected virtual void OnAwake() { }

    /// <summary>Shut-down of the live instance; it is still the instance while this runs.</summary>
    protected virtual void OnRelease() { }
}
