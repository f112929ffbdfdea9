using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// A trigger volume: an axis-aligned box that reports active <see cref="Body"/> components entering and
/// leaving it (never the bodies of its own object). Reports come once per frame, before Update: first
/// every leave of the frame, then every enter. A body or trigger that is deactivated, disabled or
/// destroyed reports its leaves on the next frame. Events reach <see cref="BodyEntered"/> and
/// <see cref="BodyExited"/> and every enabled, not destroyed <see cref="ITriggerListener"/> on the
/// trigger's object.
/// </summary>
public class TriggerBox : Component
{
    internal readonly List<Body> mInside = new(4);
    internal bool mListed;

    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the box relative to the object, before the object's scale.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The world-space box.</summary>
    public Rect Bounds => PhysicsWorld.WorldBox(Transform, Size, Offset);

    /// <summary>The bodies inside as of the last report (in the order they entered).</summary>
    public IReadOnlyList<Body> Bodies => mInside;

    public bool ContainsBody(Body body) => mInside.Contains(body);

    public event Action<Body>? BodyEntered;
    public event Action<Body>? BodyExited;

    internal void Report(Body body, bool entered)
    {
        // A listener that throws is reported; the others are still told, and the frame goes on.
        var faults = Engine.Faults;
        try
        {
            if (entered) BodyEntered?.Invoke(body); else BodyExited?.Invoke(body);
        }
        catch (Exception ex) when (faults.Contain(ex, entered ? "an enter event" : "a leave event", this))
        {
        }
        // By index: a listener may add components to the object while being told.
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ITriggerListener l || c.DestroyCalled || !c.Enabled) continue;
            try
            {
                if (entered) l.OnTriggerEnter(this, body); else l.OnTriggerExit(this, body);
            }
            catch (Exception ex) when (faults.Contain(ex, entered ? "OnTriggerEnter" : "OnTriggerExit", c))
            {
            }
        }
    }
}
