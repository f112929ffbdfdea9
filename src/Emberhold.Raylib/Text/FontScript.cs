namespace Emberhold.RaylibBackend;

/// <summary>The writing systems the game's sixteen languages use; each gets its own face where the machine has one.</summary>
public enum FontScript
{
    Latin,
    Cyrillic,
    Vietnamese,
    Japanese,
    Korean,
    ChineseSimplified,
    ChineseTraditional,
}
