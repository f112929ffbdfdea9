/*
 * Joins one random entry from each of three arrays, always drawn in the same order, so equally
 * seeded generators give equal names.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>Newcomers' names, put together from two syllables and an ending.</summary>
public static class WorkerNames
{
    private static readonly string[] sStarts = ["Al", "Bran", "Cor", "Da", "El", "Fen", "Gar", "Hal", "Ira", "Jor", "Ka", "Lin", "Mor", "Nel", "Os", "Per", "Ros", "Sel", "Tam", "Ul", "Ves", "Wen"];
    private static readonly string[] sMiddles = ["", "a", "e", "i", "o", "ar", "en", "il"];
    private static readonly string[] sEnds = ["", "n", "d", "ra", "th", "wyn", "ric", "mir", "la", "s"];

    /// <summary>
    /// Names already in use are not checked, so two workers can share one.
    /// </summary>
    public static string Next(GameRandom random) =>
        sStarts[random.Range(0, sStarts.Length)] + sMiddles[random.Range(0, sMiddles.Length)] + sEnds[random.Range(0, sEnds.Length)];
}
