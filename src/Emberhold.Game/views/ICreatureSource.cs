using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Views;

/// <summary>
/// What a creature's figure (a raider, a sheep, a snake) is drawn from. The creature's body supplies it; the creature
/// view reads it each frame and turns the animator's current state and its time into a pose.
/// </summary>
public interface ICreatureSource
{
    /// <summary>Where the feet stand, in world units.</summary>
    Vector2 FeetPosition { get; }
    bool FacingRight { get; }
    /// <summary>False while the creature is parked, hidden or inactive.</summary>
    bool IsVisible { get; }
    CreatureKind Kind { get; }
    /// <summary>The eyes glow while this is true; a dead creature's do not.</summary>
    bool IsAlive { get; }
    /// <summary>Current health over full health, 0..1.</summary>
    float HealthFraction { get; }
    bool ShowHealthBar { get; }
    /// <summary>The body has been skinned: only bones are left to draw.</summary>
    bool IsSkinned { get; }
    /// <summary>The creature's animation controller: its current state and state time drive the pose.</summary>
    Animator Animator { get; }
    /// <summary>A stable number per creature, for small variations of build and timing.</summary>
    int Seed { get; }
}
