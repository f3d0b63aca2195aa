using System.Collections.Concurrent;

namespace SafariSmiles.Engine.Raylib;

/// <summary>A sprite and the scale it is wanted at.</summary>
internal readonly record struct RasterRequest(Sprite Sprite, float Scale);

/// <summary>
/// A sprite rasterized off the window's thread, waiting for upload. No pixels means the SVG could not be drawn
/// (or, for a replacement of a texture a sprite already has, that the work failed and the old one stays).
/// </summary>
internal sealed class PreparedRaster : IDisposable
{
    public required Sprite Sprite;
    /// <summary>The texture's size: the picture without its transparent margin.</summary>
    public int Width, Height, Levels;
    /// <summary>Where the texture lies in the sprite's whole picture.</summary>
    public TextureArea Area = TextureArea.Whole;
    public float Scale;
    public NativePixels? Pixels;

    /// <summary>
    /// Rasterizes <paramref name="sprite"/> at <paramref name="scale"/>, or reads the picture back from
    /// <paramref name="cache"/> when an earlier run drew it (safe on any thread; no window needed).
    /// </summary>
    public static PreparedRaster Make(Sprite sprite, float scale, bool mipmaps, RasterCache cache)
    {
        scale = Math.Min(scale, RasterScale.Max(sprite.PixelWidth, sprite.PixelHeight));
        var (w, h) = RasterScale.TextureSize(sprite.PixelWidth, sprite.PixelHeight, scale);
        int levels = 0;
        RasterBox kept = default;
        NativePixels? pixels = null;
        bool drawable = sprite.Svg is { Length: > 0 };
        var key = drawable ? RasterKey.For(sprite.Svg!, w, h, mipmaps) : default;
        if (drawable) pixels = cache.TryLoad(key, out levels, out kept);
        if (pixels == null)
        {
            pixels = SvgRasterizer.RasterizeNativeOrNull(sprite, w, h, mipmaps, out levels, out kept);
            if (pixels != null) cache.Store(key, pixels.Span(0, checked((int)PictureBytes(kept, levels))), levels, kept);
        }
        return new PreparedRaster
        {
            Sprite = sprite, Width = kept.Width, Height = kept.Height, Area = TextureArea.Of(kept, w, h), Levels = levels, Scale = scale, Pixels = pixels,
        };
    }

    /// <summary>Bytes of a picture of the kept box's size with its levels, as they lie in memory one after another.</summary>
    public static long PictureBytes(RasterBox kept, int levels)
        => levels > 1 ? MipChain.ChainBytes(kept.Width, kept.Height) : (long)kept.Width * kept.Height * 4;

    public void Dispose()
    {
        Pixels?.Dispose();
        Pixels = null;
    }
}

/// <summary>
/// Sprites being rasterized on worker threads, largest first; the window's thread takes each one as soon
/// as it is ready, so only the pictures not yet uploaded are held in memory at once.
/// </summary>
internal sealed class RasterBatch
{
    private readonly BlockingCollection<PreparedRaster> _ready = new();

    private RasterBatch() { }

    public static RasterBatch Start(List<RasterRequest> requests, RasterCache cache, Action? warmUp = null)
    {
        var batch = new RasterBatch();
        // Largest first, so no long job starts last and holds up the whole batch.
        requests.Sort((a, b) => Area(b).CompareTo(Area(a)));
        var todo = requests.ToArray();
        Task.Run(() =>
        {
            try
            {
                warmUp?.Invoke();
                var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
                // One job at a time, in order (the default partitioning would queue large ones behind each other on one worker).
                Parallel.ForEach(Partitioner.Create(todo, EnumerablePartitionerOptions.NoBuffering), parallel, r =>
                {
                    PreparedRaster p;
                    try { p = PreparedRaster.Make(r.Sprite, r.Scale, mipmaps: false, cache); }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Log.WarningOnce($"sprite '{r.Sprite.Path}' could not be rasterized ({e.Message})");
                        p = new PreparedRaster { Sprite = r.Sprite };
                    }
                    batch._ready.Add(p);
                });
            }
            finally
            {
                batch._ready.CompleteAdding();
                NativeHeap.GiveBackFreeMemory();
            }
        });
        return batch;
    }

    private static float Area(RasterRequest r) => r.Sprite.PixelWidth * r.Sprite.PixelHeight * r.Scale * r.Scale;

    /// <summary>Each picture as it is finished, until all are (blocks while workers are still busy).</summary>
    public IEnumerable<PreparedRaster> TakeAll() => _ready.GetConsumingEnumerable();

    /// <summary>The next finished picture, if one is waiting (never blocks).</summary>
    public bool TryTake([System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out PreparedRaster picture) => _ready.TryTake(out picture);

    /// <summary>True once every picture is finished and taken.</summary>
    public bool IsDone => _ready.IsCompleted;

    /// <summary>Waits for the workers and frees whatever was not taken.</summary>
    public void Discard()
    {
        foreach (var p in _ready.GetConsumingEnumerable()) p.Dispose();
    }
}
