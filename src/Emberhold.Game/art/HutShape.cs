using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>Where a hut stands and where its parts are (world units, Y up).</summary>
public readonly record struct HutShape(Vector2 Foot, float Width, float Height)
{
    /// <summary>The walls: raised a little on stilts.</summary>
    public Rect Body => new(Foot.X - Width * 0.5f, Foot.Y + Height * 0.08f, Width, Height * 0.46f);

    public Rect Window => new(Foot.X + Width * 0.05f, Body.Y + Body.Height * 0.38f, Width * 0.2f, Body.Height * 0.36f);

    public Rect Door => new(Foot.X - Width * 0.3f, Body.Y, Width * 0.16f, Body.Height * 0.72f);
}
