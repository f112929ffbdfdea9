namespace Emberhold.Engine;

/// <summary>
/// A scene object: a transform, an active flag, a parent and children, and components.
/// Objects are created through <see cref="EngineCore.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> mComponents = new(2);
    private readonly List<GameObject> mChildren = new(0);
    private bool mActiveSelf = true;

    internal GameObject(EngineCore engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public EngineCore Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public int Id { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => mChildren;
    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>Set by <see cref="EngineCore.DontDestroyOnLoad"/>; such objects outlive scene loads.</summary>
    public bool Persistent { get; internal set; }
    /// <summary>True once Destroy was asked for; a destroyed object counts as inactive everywhere.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => mActiveSelf;
    public bool ActiveInHierarchy => mActiveSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public System.Numerics.Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void SetActive(bool value)
    {
        if (mActiveSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        mActiveSelf = value;
        if (wasActive != ActiveInHierarchy) Engine.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches the component. On a destroyed object it is attached as destroyed: it never wakes or runs.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException("component already attached");
        component.GameObject = this;
        if (IsDestroyed)
        {
            // Not in any list: nothing would ever take it out again.
            component.DestroyCalled = true;
            return component;
        }
        mComponents.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.DestroyCalled) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.DestroyCalled) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            if (GetComponent<T>() is { } own) return own;
        foreach (var child in mChildren)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var c in mChildren)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Re-parents, keeping the world position unless <paramref name="keepWorldPosition"/> is false.</summary>
    /// <remarks>
    /// A destroyed object stays where it is until it is gone. Under a persistent object the object becomes
    /// persistent (and stays so if taken out again); under an inactive or destroyed one it stops working.
    /// </remarks>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        bool wasActive = ActiveInHierarchy;
        var world = Transform.Position;
        Parent?.mChildren.Remove(this);
        Parent = parent;
        parent?.mChildren.Add(this);
        if (keepWorldPosition) Transform.Position = world;
        if (parent is { Persistent: true } && !Persistent) ObjectTree.MarkPersistent(this);
        if (parent is { IsDestroyed: true }) ObjectTree.MarkDestroyed(this);
        if (wasActive != ActiveInHierarchy) Engine.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.mChildren.Remove(this);
        Parent = null;
    }

    internal void RemoveComponentInternal(Component c) => mComponents.Remove(c);

    /// <summary>Destroys the object and its children at the end of the frame; it stops working at once.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Engine.DestroyObject(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c.DestroyCalled || c.GameObject is null) return;
        c.GameObject.Engine.DestroyComponent(c);
    }

    public override string ToString() => Name;
}
