namespace Emberhold.RaylibBackend;

/// <summary>A script the fonts must cover: its name, fontconfig's language for it, letters a face must have, and the Linux package that brings one.</summary>
internal sealed record ScriptInfo(FontScript Script, string Name, string FcLang, string Sample, string LinuxPackage);
