using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>A standalone font file held in native memory for raylib to rasterise from: a CJK face is ~17 MB,
/// which the managed heap need not carry.</summary>
public sealed unsafe class FontData : IDisposable
{
    private byte* mData;

    public FontData(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        mData = (byte*)NativeMemory.Alloc((nuint)length);
        Length = length;
    }

    public int Length { get; private set; }
    public byte* Pointer => mData;
    public Span<byte> Span => new(mData, Length);

    public void Dispose()
    {
        if (mData == null) return;
        NativeMemory.Free(mData);
        mData = null;
        Length = 0;
        GC.SuppressFinalize(this);
    }

    ~FontData()
    {
        if (mData != null) NativeMemory.Free(mData);
    }
}
