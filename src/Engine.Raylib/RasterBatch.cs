using System.Collections.Concurrent;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Sprites being rasterized on worker threads, largest first; the window's thread takes each one as soon
/// as it is ready. Pictures come out of the cache far quicker than they can be uploaded, so the workers hold
/// back once the pictures made and not yet taken would pass <see cref="WaitingBudget"/>: a scene's load never
/// holds all its art twice, once as textures and once as pictures on their way.
/// </summary>
internal sealed class RasterBatch
{
    /// <summary>Bytes of pictures made or being made and not yet taken, beyond which no further one is started.</summary>
    public const long WaitingBudget = 24L * 1024 * 1024;

    private readonly BlockingCollection<(PreparedRaster Picture, long Reserved)> _ready = new();
    private readonly object _gate = new();
    private long _reserved;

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
                    long reserved = batch.Reserve(r);
                    PreparedRaster p;
                    try
                    {
                        p = PreparedRaster.Make(r.Sprite, r.Scale, mipmaps: false, cache);
                        if (r.StandIn) p = p.StandInIfLarge();
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Log.WarningOnce($"sprite '{r.Sprite.Path}' could not be rasterized ({e.Message})");
                        p = new PreparedRaster { Sprite = r.Sprite };
                    }
                    batch._ready.Add((p, reserved));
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

    /// <summary>The bytes of the picture a request makes (before its margin is cut), once they fit the budget; a lone picture always fits.</summary>
    internal long Reserve(RasterRequest r)
    {
        float scale = Math.Min(r.Scale, RasterScale.Max(r.Sprite.PixelWidth, r.Sprite.PixelHeight));
        var (w, h) = RasterScale.TextureSize(r.Sprite.PixelWidth, r.Sprite.PixelHeight, scale);
        long bytes = (long)w * h * 4;
        lock (_gate)
        {
            while (_reserved > 0 && _reserved + bytes > WaitingBudget) Monitor.Wait(_gate);
            _reserved += bytes;
        }
        return bytes;
    }

    private PreparedRaster Release((PreparedRaster Picture, long Reserved) taken)
    {
        lock (_gate)
        {
            _reserved -= taken.Reserved;
            Monitor.PulseAll(_gate);
        }
        return taken.Picture;
    }

    /// <summary>Each picture as it is finished, until all are (blocks while workers are still busy).</summary>
    public IEnumerable<PreparedRaster> TakeAll()
    {
        foreach (var taken in _ready.GetConsumingEnumerable()) yield return Release(taken);
    }

    /// <summary>The next finished picture, if one is waiting (never blocks).</summary>
    public bool TryTake([System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out PreparedRaster picture)
    {
        if (!_ready.TryTake(out var taken)) { picture = null; return false; }
        picture = Release(taken);
        return true;
    }

    /// <summary>True once every picture is finished and taken.</summary>
    public bool IsDone => _ready.IsCompleted;

    /// <summary>Waits for the workers and frees whatever was not taken.</summary>
    public void Discard()
    {
        foreach (var p in TakeAll()) p.Dispose();
    }
}
