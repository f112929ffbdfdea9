/*
 * Stores only local position, scale and rotation, and works out world values on demand by walking
 * up the owner's parent chain, so a moved parent carries its descendants with no cache to refresh.
 * TransformPoint climbs from the innermost object outwards, while InverseTransformPoint starts at
 * the root and undoes each level on the way back down. Position uses the parent's pair of these,
 * because a local position is already in the parent's space.
 */
using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Position, scale and rotation of an object relative to its parent. World Y points up.</summary>
public sealed class Transform
{
    private readonly GameObject mOwner;
    private Vector2 mLocalPosition;
    private Vector2 mLocalScale = Vector2.One;
    private float mLocalRotation;

    internal Transform(GameObject owner) { mOwner = owner; }

    public GameObject GameObject => mOwner;
    public Transform? Parent => mOwner.Parent?.Transform;

    public Vector2 LocalPosition { get => mLocalPosition; set => mLocalPosition = value; }
    public Vector2 LocalScale { get => mLocalScale; set => mLocalScale = value; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation { get => mLocalRotation; set => mLocalRotation = value; }

    public Vector2 Position
    {
        get => Parent is { } p ? p.TransformPoint(mLocalPosition) : mLocalPosition;
        set => mLocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Vector2 LossyScale => Parent is { } p ? p.LossyScale * mLocalScale : mLocalScale;
    /// <summary>
    /// Plain sum up the chain, not wrapped: 350 under a parent at 20 gives 370.
    /// </summary>
    public float Rotation => (Parent?.Rotation ?? 0f) + mLocalRotation;

    public Vector2 TransformPoint(Vector2 local)
    {
        // Scale, then rotate, then translate: (1, 0) with scale 2, rotation 90 and position (5, 0)
        // becomes (2, 0), (0, 2), then (5, 2).
        var scaled = local * mLocalScale;
        if (mLocalRotation != 0f)
        {
            float r = mLocalRotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            scaled = new Vector2(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c);
        }
        var p = scaled + mLocalPosition;
        return Parent is { } parent ? parent.TransformPoint(p) : p;
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        // The parents must be undone first, since this object's own values are relative to them.
        var p = Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        p -= mLocalPosition;
        if (mLocalRotation != 0f)
        {
            float r = -mLocalRotation * (MathF.PI / 180f);
            float c = MathF.Cos(r), s = MathF.Sin(r);
            p = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        // An axis scaled to zero cannot be inverted, so it yields 0 instead of infinity or NaN.
        return new Vector2(mLocalScale.X == 0 ? 0 : p.X / mLocalScale.X, mLocalScale.Y == 0 ? 0 : p.Y / mLocalScale.Y);
    }

    /// <summary>Turns about the forward axis (counter-clockwise for positive degrees).</summary>
    public void Rotate(float degrees) => mLocalRotation = (mLocalRotation + degrees) % 360f;
}
