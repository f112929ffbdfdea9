/*
 * Identifies a texture by number; equal ids make equal handles.
 */
using System.Numerics;

namespace Emberhold.Engine;

public readonly record struct TextureHandle(int Id)
{
    /// <summary>
    /// False for a default handle, whose Id is 0.
    /// </summary>
    public bool IsValid => Id > 0;
}
