/*
 * Holds the bus paths that sound events and the sound switches share.
 */
namespace Emberhold.Game.Audio;

/// <summary>The mixer's buses; the sound switches mute them.</summary>
public static class SoundBuses
{
    public const string Master = "bus:/";
    public const string Music = "bus:/Music";
    public const string Ambiance = "bus:/Ambiance";
    public const string Build = "bus:/Build";
    public const string Human = "bus:/Human";
    public const string Monster = "bus:/Monster";
    public const string UI = "bus:/UI";

    /// <summary>
    /// Register fetches each bus listed here before adding events, so a new bus needs an entry.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [Master, Music, Ambiance, Build, Human, Monster, UI];
}
