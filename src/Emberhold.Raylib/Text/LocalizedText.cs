namespace Emberhold.RaylibBackend;

/// <summary>A text together with the language it is written in (null when not known).</summary>
public readonly record struct LocalizedText(string? Language, string Text);
