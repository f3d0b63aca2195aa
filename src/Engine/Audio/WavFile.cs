/*
 * Converts between WAV bytes and the engine's mono sound. Read walks the RIFF chunks to find the
 * format and the sample data, checks every field the decoder relies on, and only then lets
 * Resample pull frames through Frame and Decode into a 16-bit clip. In the other direction, Encode
 * sizes one array, has WriteHeader fill its start and ToPcm16 the rest, and Write saves that to
 * disk. WavFileSink uses the same two helpers to stream a file whose length is not known in
 * advance.
 */
using System.Buffers.Binary;

namespace SafariSmiles.Engine;

/// <summary>Reads and writes RIFF WAVE files.</summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE tag, 24 of format chunk and 8 of data chunk header. WriteHeader fills
    /// exactly this many, and samples start right after.
    /// </summary>
    internal const int HeaderBytes = 44;
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>The sample rates a sound file can sensibly have.</summary>
    public const int MinSampleRate = 4000, MaxSampleRate = 384000;

    /// <summary>The longest sound an override may hold; the game's music loops are well under a minute.</summary>
    public const int MaxSeconds = 300;

    /// <summary>
    /// Decodes a WAV file into a mono clip at the mixer's rate: PCM 8/16/24/32-bit or 32-bit float, mono or
    /// stereo (mixed down), sample rates from <see cref="MinSampleRate"/> to <see cref="MaxSampleRate"/>
    /// (resampled linearly), at most <see cref="MaxSeconds"/> long. Throws <see cref="InvalidDataException"/>
    /// on anything else, before allocating for it: a header is no reason to believe a file.
    /// </summary>
    public static AudioClip Read(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The RIFF size at offset 4 is not consulted; the chunk walk below is bounded by the
        // array's real length.
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException($"'{name}' is not a WAV file: it does not start with a RIFF/WAVE header.");

        int fmt = -1, fmtSize = 0, dataAt = -1, dataBytes = 0;
        long dataClaimed = 0;
        // A long, because a chunk may announce nearly 4 GB and adding that to an int position
        // would overflow.
        long pos = 12;
        while (pos + 8 <= data.Length)
        {
            int at = (int)pos;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            int body = at + 8;
            // Clipped to the bytes really present, so later slices stay inside the array. The
            // announced size is kept in dataClaimed for the truncation check.
            int available = (int)Math.Min(size, (uint)(data.Length - body));
            // The first chunk of each kind wins, and they may come in either order because nothing
            // is decoded until the walk ends.
            if (Tag(data, at, "fmt ") && fmt < 0) { fmt = body; fmtSize = available; }
            else if (Tag(data, at, "data") && dataAt < 0) { dataAt = body; dataBytes = available; dataClaimed = size; }
            // Chunks are padded to an even length: a 5-byte body at offset 20 puts the next chunk
            // at 26, not 25.
            pos = body + (long)size + (size & 1);
        }
        // The fields read below end at byte 16 of the chunk.
        if (fmt < 0 || fmtSize < 16) throw new InvalidDataException($"WAV file '{name}' has no format chunk.");
        if (dataAt < 0) throw new InvalidDataException($"WAV file '{name}' has no data chunk.");

        var f = data.AsSpan(fmt, fmtSize);
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(f);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
        // An extensible header keeps the real encoding at the start of its sub-format field, at
        // offset 24. If the chunk is too short for that, the format stays extensible and is
        // rejected below.
        if (format == FormatExtensible && fmtSize >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);

        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported)
            throw new InvalidDataException(
                $"WAV file '{name}' uses encoding {format} with {bits}-bit samples; only PCM 8/16/24/32-bit and 32-bit float are supported.");
        if (channels is not (1 or 2))
            throw new InvalidDataException($"WAV file '{name}' has {channels} channels; only mono and stereo are supported.");
        if (rate < MinSampleRate || rate > MaxSampleRate)
            throw new InvalidDataException(
                $"WAV file '{name}' has a sample rate of {rate} Hz; only {MinSampleRate} to {MaxSampleRate} Hz are supported.");
        int bytesPerSample = bits / 8;
        // Frame computes offsets from channels and bits, so the header must agree with them:
        // 24-bit stereo needs 2 × 3 = 6. It also guarantees a non-zero divisor for the frame
        // count.
        if (blockAlign != channels * bytesPerSample)
            throw new InvalidDataException($"WAV file '{name}' has a block size of {blockAlign} bytes, expected {channels * bytesPerSample}.");
        if (dataClaimed > dataBytes)
            throw new InvalidDataException(
                $"WAV file '{name}' announces {dataClaimed} bytes of sound but holds only {dataBytes}: it is cut short or its header is wrong.");

        // Integer division drops an incomplete last frame: 10 bytes at 4 bytes per frame give 2
        // frames.
        int frames = dataBytes / blockAlign;
        if (frames > (long)MaxSeconds * rate)
            throw new InvalidDataException($"WAV file '{name}' is {frames / rate} s long; a sound may be at most {MaxSeconds} s.");

        var d = data.AsSpan(dataAt, frames * blockAlign);
        return new AudioClip(name, Resample(d, frames, format, bits, channels, rate, AudioMixer.SampleRate), AudioMixer.SampleRate);
    }

    /// <summary>Writes 16-bit PCM mono.</summary>
    public static void Write(string path, float[] samples, int rate) => File.WriteAllBytes(path, Encode(samples, rate));

    /// <summary>The bytes of a 16-bit PCM mono WAV file.</summary>
    public static byte[] Encode(float[] samples, int rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "The sample rate must be positive.");
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        // The 2L widens the product to long, as WriteHeader expects.
        WriteHeader(bytes, rate, samples.Length * 2L);
        ToPcm16(samples, bytes.AsSpan(HeaderBytes));
        return bytes;
    }

    internal static void WriteHeader(Span<byte> h, int rate, long dataBytes)
    {
        // Capped so that adding 36, the header bytes that follow the RIFF size field, cannot wrap
        // round a uint. A longer stream gets the largest size the header can express.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        // Bytes per second, then bytes per frame: one channel of 2 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
    }

    /// <summary>Clamps to -1..1 and writes little-endian 16-bit samples (2 bytes each).</summary>
    internal static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> into)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // Clamp lets NaN through, and NaN has no meaningful 16-bit value, so it becomes
            // silence.
            s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
            // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767, so
            // -32768 is never written.
            BinaryPrimitives.WriteInt16LittleEndian(into[(i * 2)..], (short)MathF.Round(s * 32767f));
        }
    }

    /// <summary>
    /// Turns the sample at the start of the span into a float in -1..1. Read has already limited
    /// format and bits to the cases handled here.
    /// </summary>
    private static float Decode(ReadOnlySpan<byte> b, ushort format, int bits)
    {
        if (format == FormatFloat)
        {
            float f = BinaryPrimitives.ReadSingleLittleEndian(b);
            return float.IsNaN(f) ? 0f : Math.Clamp(f, -1f, 1f);
        }
        // 8-bit samples are unsigned with 128 as silence, so 0 gives -1. The 24-bit case shifts
        // its three bytes up and back down by 8 to spread the sign bit: FF FF FF becomes -1 rather
        // than 16777215.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0),
        };
    }

    /// <summary>
    /// Gives frame i as one mono value. Stereo is averaged rather than summed, which keeps it in
    /// -1..1; for 16-bit stereo, frame 3 starts at byte 3 × 2 × 2 = 12.
    /// </summary>
    private static float Frame(ReadOnlySpan<byte> d, int i, ushort format, int bits, int channels)
    {
        int bytesPerSample = bits / 8;
        int o = i * bytesPerSample * channels;
        float s = Decode(d[o..], format, bits);
        return channels == 2 ? 0.5f * (s + Decode(d[(o + bytesPerSample)..], format, bits)) : s;
    }

    // Decodes as it resamples, straight into 16-bit samples, so nothing but the finished clip is allocated.
    private static short[] Resample(ReadOnlySpan<byte> d, int frames, ushort format, int bits, int channels, int from, int to)
    {
        if (frames == 0) return Array.Empty<short>();
        if (from == to)
        {
            var same = new short[frames];
            for (int i = 0; i < frames; i++) same[i] = AudioClip.ToPcm(Frame(d, i, format, bits, channels));
            return same;
        }
        // Multiplied as double so a long sound cannot overflow an int. A very short sound still
        // keeps one sample.
        int length = (int)Math.Max(1, Math.Round(frames * (double)to / from));
        var result = new short[length];
        double step = from / (double)to;
        int last = frames - 1;
        for (int i = 0; i < length; i++)
        {
            // Computed from i each time rather than accumulated, so rounding errors do not build
            // up. Going from 22050 to 44100 Hz the step is 0.5, and i = 3 lands at 1.5, halfway
            // between frames 1 and 2.
            double at = i * step;
            int k = (int)at;
            // The last frame has no successor to blend with, so it is held to the end.
            if (k >= last) { result[i] = AudioClip.ToPcm(Frame(d, last, format, bits, channels)); continue; }
            float a = Frame(d, k, format, bits, channels), b = Frame(d, k + 1, format, bits, channels);
            result[i] = AudioClip.ToPcm(a + (b - a) * (float)(at - k));
        }
        return result;
    }

    /// <summary>
    /// False when fewer than four bytes remain, so callers need no bounds check of their own.
    /// </summary>
    private static bool Tag(byte[] data, int at, string tag)
        => at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
