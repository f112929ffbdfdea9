using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// A box that trigger volumes notice: the thing that enters and leaves them. Its world box is centred
/// on the object's position plus <see cref="Offset"/> (both scaled with the object); rotation is ignored.
/// </summary>
public class Body : Component
{
    /// <summary>Width and height before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the box relative to the object, before the object's scale.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The world-space box.</summary>
    public Rect Bounds => PhysicsWorld.WorldBox(Transform, Size, Offset);

    /// <summary>Half the world width, for reach and spacing.</summary>
    public float HalfWidth => Bounds.Width * 0.5f;

    // Marks of the physics pass; see PhysicsWorld.Step.
    internal int SeenMark;
    internal int InsideMark;
}
