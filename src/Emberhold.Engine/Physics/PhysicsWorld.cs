using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Trigger volumes and bodies of the scene: finds, once per frame, which bodies overlap which triggers
/// and reports the changes; also answers point and box queries.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly struct Contact(TriggerBox trigger, Body body, bool entered)
    {
        public readonly TriggerBox Trigger = trigger;
        public readonly Body Body = body;
        public readonly bool Entered = entered;
    }

    private readonly ComponentSet<TriggerBox> mTriggers;
    private readonly ComponentSet<Body> mBodies;
    private readonly List<Body> mActive = new(128);
    private Rect[] mBounds = new Rect[128];
    private readonly List<Body> mOverlap = new(32);
    private readonly List<TriggerBox> mOccupied = new(32);
    private readonly List<Contact> mContacts = new(32);
    private int mMark;

    internal PhysicsWorld(EngineCore engine)
    {
        mTriggers = engine.Track<TriggerBox>();
        mBodies = engine.Track<Body>();
    }

    /// <summary>The world box of a size and offset on an object (scale applied, rotation ignored).</summary>
    public static Rect WorldBox(Transform transform, Vector2 size, Vector2 offset)
    {
        var centre = transform.TransformPoint(offset);
        var scale = transform.LossyScale;
        return Rect.FromCenter(centre, new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)));
    }

    /// <summary>The first active body whose box holds the point, or null.</summary>
    public Body? BodyAt(Vector2 point)
    {
        var items = mBodies.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].IsActiveAndEnabled && items[i].Bounds.Contains(point)) return items[i];
        return null;
    }

    /// <summary>The first active trigger whose box holds the point, or null.</summary>
    public TriggerBox? TriggerAt(Vector2 point)
    {
        var items = mTriggers.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].IsActiveAndEnabled && items[i].Bounds.Contains(point)) return items[i];
        return null;
    }

    /// <summary>Adds every active body overlapping the box to <paramref name="into"/>.</summary>
    public void OverlapBox(Rect box, List<Body> into)
    {
        var items = mBodies.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].IsActiveAndEnabled && items[i].Bounds.Overlaps(box)) into.Add(items[i]);
    }

    internal void Step()
    {
        GatherBodies();
        mContacts.Clear();

        var triggers = mTriggers.Items;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.DestroyCalled) continue; // its leaves come from the occupied list below
            if (t.IsActiveAndEnabled) Compare(t);
            else LeaveAll(t);
        }
        // Triggers destroyed since the last frame may already be gone from the tracked set.
        int w = 0;
        for (int i = 0; i < mOccupied.Count; i++)
        {
            var t = mOccupied[i];
            if (t.DestroyCalled) LeaveAll(t);
            if (t.mInside.Count > 0) mOccupied[w++] = t; else t.mListed = false;
        }
        mOccupied.RemoveRange(w, mOccupied.Count - w);

        Dispatch();
    }

    private void GatherBodies()
    {
        mActive.Clear();
        var items = mBodies.Items;
        if (mBounds.Length < items.Count) mBounds = new Rect[Math.Max(items.Count, mBounds.Length * 2)];
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (!b.IsActiveAndEnabled) continue;
            mBounds[mActive.Count] = b.Bounds;
            mActive.Add(b);
        }
    }

    private void Compare(TriggerBox t)
    {
        // One mark per trigger: SeenMark flags the bodies overlapping now, InsideMark those already inside.
        int mark = ++mMark;
        var box = t.Bounds;
        var self = t.GameObject;
        mOverlap.Clear();
        for (int i = 0; i < mActive.Count; i++)
        {
            var b = mActive[i];
            if (b.GameObject == self || !box.Overlaps(mBounds[i])) continue;
            b.SeenMark = mark;
            mOverlap.Add(b);
        }

        var inside = t.mInside;
        int w = 0;
        for (int i = 0; i < inside.Count; i++)
        {
            var b = inside[i];
            if (b.SeenMark == mark)
            {
                b.InsideMark = mark;
                inside[w++] = b;
            }
            else mContacts.Add(new Contact(t, b, false));
        }
        inside.RemoveRange(w, inside.Count - w);

        for (int i = 0; i < mOverlap.Count; i++)
        {
            var b = mOverlap[i];
            if (b.InsideMark == mark) continue;
            inside.Add(b);
            mContacts.Add(new Contact(t, b, true));
        }

        if (inside.Count > 0 && !t.mListed)
        {
            t.mListed = true;
            mOccupied.Add(t);
        }
    }

    private void LeaveAll(TriggerBox t)
    {
        var inside = t.mInside;
        for (int i = 0; i < inside.Count; i++) mContacts.Add(new Contact(t, inside[i], false));
        inside.Clear();
    }

    private void Dispatch()
    {
        // Every leave before any enter, so a body moving from one volume to a touching one is
        // out of the first before it is in the second.
        for (int i = 0; i < mContacts.Count; i++)
        {
            var c = mContacts[i];
            if (!c.Entered) c.Trigger.Report(c.Body, false);
        }
        for (int i = 0; i < mContacts.Count; i++)
        {
            var c = mContacts[i];
            if (!c.Entered) continue;
            if (c.Trigger.IsActiveAndEnabled && c.Body.IsActiveAndEnabled)
            {
                c.Trigger.Report(c.Body, true);
            }
            else
            {
                // Switched off by an earlier callback: it never counts as having entered, so no leave follows.
                c.Trigger.mInside.Remove(c.Body);
            }
        }
        mContacts.Clear();
    }
}
