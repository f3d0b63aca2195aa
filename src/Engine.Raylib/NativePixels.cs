using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// A block of unmanaged memory for pixels on their way to the GPU. Rasterized sprites live here and not
/// in managed arrays, so a scene's art leaves no garbage behind for the collector and the memory goes
/// back as soon as the texture is uploaded.
/// </summary>
internal sealed unsafe class NativePixels : IDisposable
{
    private byte* _data;

    public NativePixels(long length)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public long Length { get; }
    public byte* Pointer => _data != null ? _data : throw new ObjectDisposedException(nameof(NativePixels));

    public Span<byte> Span(long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > Length) throw new ArgumentOutOfRangeException(nameof(offset));
        return new Span<byte>(Pointer + offset, length);
    }

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~NativePixels() { if (_data != null) NativeMemory.Free(_data); }
}
