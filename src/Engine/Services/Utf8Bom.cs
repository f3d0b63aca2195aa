namespace SafariSmiles.Engine;

/// <summary>
/// Text editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader takes it for a
/// stray character, so files are read past it.
/// </summary>
public static class Utf8Bom
{
    public static ReadOnlyMemory<byte> Skip(ReadOnlyMemory<byte> bytes)
    {
        var span = bytes.Span;
        return span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF ? bytes[3..] : bytes;
    }
}
