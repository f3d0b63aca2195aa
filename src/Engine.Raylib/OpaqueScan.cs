using System.Numerics;
using System.Runtime.InteropServices;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Whether a picture hides everything behind it: a room's background usually does, and whatever lies under it
/// where it fills the view need not be drawn (see <see cref="DrawListRenderer"/>).
/// </summary>
public static class OpaqueScan
{
    /// <summary>Pictures with fewer texels than this are never asked: none of them fills a view.</summary>
    public const int MinTexels = 256 * 256;

    /// <summary>True when every texel of the RGBA8 <paramref name="rgba"/> has full alpha.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length == 0 || rgba.Length % 4 != 0) return false;
        var texels = MemoryMarshal.Cast<byte, uint>(rgba);
        // Alpha is the fourth byte, the top one of a little-endian texel.
        const uint AlphaMask = 0xFF000000u;
        var all = new Vector<uint>(uint.MaxValue);
        int i = 0;
        for (; i + Vector<uint>.Count <= texels.Length; i += Vector<uint>.Count) all &= new Vector<uint>(texels[i..]);
        uint folded = uint.MaxValue;
        for (int k = 0; k < Vector<uint>.Count; k++) folded &= all[k];
        for (; i < texels.Length; i++) folded &= texels[i];
        return (folded & AlphaMask) == AlphaMask;
    }
}
