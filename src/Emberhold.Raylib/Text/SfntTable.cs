using System.Buffers.Binary;

namespace Emberhold.RaylibBackend;

/// <summary>One entry of a font's table directory. <see cref="Offset"/> counts from the start of the file.</summary>
public readonly record struct SfntTable(uint Tag, uint Checksum, uint Offset, uint Length)
{
    public string TagName => Sfnt.TagToString(Tag);
}
