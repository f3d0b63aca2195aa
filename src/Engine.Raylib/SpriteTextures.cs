using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>A sprite's texture on the GPU, kept in <see cref="Sprite.HostCache"/>.</summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture;
    /// <summary>The part of the sprite's picture the texture holds (less than the whole without its transparent margin).</summary>
    public TextureArea Area = TextureArea.Whole;
    /// <summary>Texture pixels per SVG pixel it was rasterized at.</summary>
    public float Scale;
    public bool Placeholder;
    public bool Mipmapped;
    /// <summary>A replacement (larger, or with mipmaps) is being rasterized on a worker thread.</summary>
    public bool ReplacementPending;
    /// <summary>Frames in a row it has been drawn at less than half its resolution.</summary>
    public int ShrunkFrames;
    /// <summary>Every texel has full alpha: drawn over the whole view, it hides what lies under it.</summary>
    public bool Opaque;
    /// <summary>The frame in which it was last drawn.</summary>
    public long LastDrawn;
    /// <summary>Above zero for a half-size stand-in of a texture left idle: the scale of the picture made again when it is drawn.</summary>
    public float FullScale;
    public bool FullMipmaps;
    public bool IsStandIn => FullScale > 0f;
}

/// <summary>
/// Keeps the sprites' textures. A scene's art is rasterized before its first frame at the size it is shown
/// (<see cref="Prewarm"/>); a sprite first seen while drawing is rasterized there and then. When a sprite is
/// drawn larger than its texture (a zoom), a larger copy is rasterized on a worker thread while the old one
/// is stretched for the few frames it takes, so the frame never waits for it. Textures get mipmaps only once
/// their sprite stays shrunk to less than half their resolution (most sprites never are), which spares a
/// quarter of their memory. Pixels are rasterized into unmanaged memory and freed once uploaded.
/// A large texture not drawn for a few seconds (the close-up's art while the room is shown, the room's while the
/// close-up hides it) gives way to a half-size copy, a quarter of its memory; when its sprite is drawn again the
/// stand-in is drawn, stretched, for the few frames it takes to read the full picture back from the picture
/// cache on a worker thread.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly HashSet<Sprite> _loaded = new(ReferenceEqualityComparer.Instance);
    // A replacement (larger, or with mipmaps) and the texture it replaces, if the sprite still has it by then.
    private readonly ConcurrentQueue<(PreparedRaster Raster, SpriteTexture Replaces)> _replacements = new();
    private readonly Queue<(Sprite Sprite, SpriteTexture Current, float Scale, bool Mipmaps)> _toMake = new();
    private Task? _making;
    private readonly RasterCache _cache;
    private SpriteTexture? _placeholder;

    public SpriteTextures(RasterCache? cache = null) { _cache = cache ?? RasterCache.None; }

    /// <summary>A sprite drawn this many frames in a row below half its texture's resolution gets mipmaps (a sprite popping in from nothing does not).</summary>
    public const int ShrunkFramesBeforeMipmaps = 30;
    /// <summary>A texture not drawn for this many frames gives way to a half-size stand-in.</summary>
    public const int IdleFramesBeforeStandIn = 180;
    /// <summary>Smaller textures keep their full size: a stand-in would spare too little to be worth its frames of softness.</summary>
    public const long StandInMinBytes = 256 * 1024;
    // How often an idle texture is looked for.
    private const int IdleCheckFrames = 30;
    /// <summary>Uploads stop for the frame once this much of it has gone on them (at least one picture is uploaded).</summary>
    public static readonly long UploadBudgetTicks = Stopwatch.Frequency * 6 / 1000;
    private long _frame;

    /// <summary>Sprites rasterized and uploaded so far (a larger copy counts again).</summary>
    public int Rasterized { get; private set; }
    /// <summary>Bytes of sprite texture (all mipmap levels) on the GPU now.</summary>
    public long TextureBytes { get; private set; }
    /// <summary>The window's longer side in pixels (see <see cref="RasterScale.For"/>).</summary>
    public int WindowLongSide { get; set; } = 1280;

    /// <summary>The texture for a sprite shown at <paramref name="shown"/> window pixels per SVG pixel.</summary>
    /// <param name="floor">Never rasterize below this (the sprite's size at rest), so a sprite that scales in from nothing is rasterized once, not at every step.</param>
    public SpriteTexture Get(Sprite sprite, float shown, float floor)
    {
        float wanted = Math.Max(shown, floor);
        if (sprite.HostCache is SpriteTexture t)
        {
            t.LastDrawn = _frame;
            if (t.Placeholder || t.ReplacementPending) return t;
            if (t.IsStandIn)
            {
                Replace(sprite, t, t.FullScale, t.FullMipmaps);
                return t;
            }
            if (!RasterScale.Covers(t.Scale, wanted) && t.Scale < RasterScale.Max(sprite.PixelWidth, sprite.PixelHeight))
            {
                // Grown once, it will be shown at its old size again (a zoom going back): with mipmaps.
                Replace(sprite, t, RasterScale.Grown(wanted, sprite.PixelWidth, sprite.PixelHeight, WindowLongSide), mipmaps: true);
            }
            else if (!t.Mipmapped)
            {
                if (!RasterScale.NeedsMipmaps(t.Scale, shown)) t.ShrunkFrames = 0;
                else if (++t.ShrunkFrames >= ShrunkFramesBeforeMipmaps) Replace(sprite, t, t.Scale, mipmaps: true);
            }
            return t;
        }
        if (sprite.Svg == null) return Placeholder();
        return Adopt(PreparedRaster.Make(sprite, RasterScale.FirstSeen(wanted, sprite.PixelWidth, sprite.PixelHeight, WindowLongSide), mipmaps: false, _cache));
    }

    /// <summary>Whether a sprite's texture (if any) is good for showing it at <paramref name="shown"/>.</summary>
    public static bool Covers(Sprite sprite, float shown)
        => sprite.HostCache is SpriteTexture t && (t.Placeholder || RasterScale.Covers(t.Scale, shown));

    // The replacement is made on a worker thread once its turn comes; Pump uploads it on a later frame.
    private void Replace(Sprite sprite, SpriteTexture current, float scale, bool mipmaps)
    {
        current.ReplacementPending = true;
        _toMake.Enqueue((sprite, current, scale, mipmaps));
    }

    /// <summary>
    /// Uploads the replacement finished since the last frame and starts making the next one; when none is
    /// waiting, now and then lets an idle texture give way to a stand-in (window thread, once a frame).
    /// Replacements are made one at a time, each uploaded before the next is started, so a zoom or a return
    /// to the room never holds several full pictures on their way at once.
    /// </summary>
    public void Pump()
    {
        _frame++;
        long until = Stopwatch.GetTimestamp() + UploadBudgetTicks;
        for (bool first = true; (first || Stopwatch.GetTimestamp() < until) && _replacements.TryDequeue(out var replacement); first = false)
        {
            var (p, old) = replacement;
            old.ReplacementPending = false;
            if (p.Pixels != null && ReferenceEquals(p.Sprite.HostCache, old))
            {
                Unload(p.Sprite);
                Adopt(p);
            }
            else p.Dispose();
        }
        if (_making is { IsCompleted: false } || !_replacements.IsEmpty) return;
        _making = null;
        while (_making == null && _toMake.TryDequeue(out var job))
        {
            // A texture freed meanwhile (its scene was left) needs nothing made any more.
            if (ReferenceEquals(job.Sprite.HostCache, job.Current)) _making = Make(job.Sprite, job.Current, job.Scale, job.Mipmaps);
            else job.Current.ReplacementPending = false;
        }
        if (_making == null && _frame % IdleCheckFrames == 0) _making = StandInForIdle();
    }

    private Task Make(Sprite sprite, SpriteTexture current, float scale, bool mipmaps) => Task.Run(() =>
    {
        PreparedRaster p;
        try { p = PreparedRaster.Make(sprite, scale, mipmaps, _cache); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.WarningOnce($"sprite '{sprite.Path}' could not be rasterized again ({e.Message})");
            p = new PreparedRaster { Sprite = sprite };
        }
        _replacements.Enqueue((p, current));
        NativeHeap.GiveBackFreeMemory();
    });

    // The idle texture's first level is read back here (the window's thread owns the GL context) and halved on a
    // worker. A read costs the frame a millisecond or two.
    private unsafe Task? StandInForIdle()
    {
        foreach (var sprite in _loaded)
        {
            if (sprite.HostCache is not SpriteTexture t || t.Placeholder || t.ReplacementPending || t.IsStandIn) continue;
            if (_frame - t.LastDrawn < IdleFramesBeforeStandIn || Bytes(t.Texture) < StandInMinBytes) continue;
            int width = t.Texture.Width, height = t.Texture.Height;
            var level0 = (nint)Rlgl.ReadTexturePixels(t.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
            if (level0 == 0) continue;
            t.ReplacementPending = true;
            return Task.Run(() =>
            {
                PreparedRaster p;
                try
                {
                    p = PreparedRaster.HalfOf(sprite, new ReadOnlySpan<byte>((void*)level0, width * height * 4), width, height, t.Area,
                        t.Scale, t.Mipmapped, t.Opaque);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.WarningOnce($"sprite '{sprite.Path}' kept its full texture ({e.Message})");
                    p = new PreparedRaster { Sprite = sprite };
                }
                finally { RL.MemFree((void*)level0); }
                _replacements.Enqueue((p, t));
            });
        }
        return null;
    }

    /// <summary>Uploads a batch's pictures as they are finished; returns when all are.</summary>
    public void Prewarm(RasterBatch batch)
    {
        foreach (var p in batch.TakeAll()) AdoptPrewarmed(p);
    }

    /// <summary>
    /// Uploads the batch's pictures finished so far, until the <see cref="Stopwatch"/> timestamp
    /// <paramref name="until"/>; true once the whole batch is in.
    /// </summary>
    public bool Prewarm(RasterBatch batch, long until)
    {
        while (Stopwatch.GetTimestamp() < until && batch.TryTake(out var p)) AdoptPrewarmed(p);
        return batch.IsDone;
    }

    private void AdoptPrewarmed(PreparedRaster p)
    {
        if (p.Sprite.HostCache is SpriteTexture t)
        {
            // Asked for because it was too small: the larger one replaces it.
            if (t.Placeholder || t.ReplacementPending || p.Pixels == null || t.Scale >= p.Scale) { p.Dispose(); return; }
            Unload(p.Sprite);
        }
        Adopt(p);
    }

    /// <summary>Frees the textures of every sprite not in <paramref name="keep"/> (the art of scenes left behind).</summary>
    public void EvictExcept(HashSet<Sprite> keep)
    {
        _loaded.RemoveWhere(s =>
        {
            if (keep.Contains(s)) return false;
            Unload(s);
            return true;
        });
    }

    private void Unload(Sprite s)
    {
        if (s.HostCache is SpriteTexture t && !t.Placeholder)
        {
            RL.UnloadTexture(t.Texture);
            TextureBytes -= Bytes(t.Texture);
        }
        s.HostCache = null;
    }

    /// <summary>Uploads the picture as its sprite's texture (the placeholder when it has no pixels), which it returns.</summary>
    private SpriteTexture Adopt(PreparedRaster p)
    {
        using (p)
        {
            if (p.Pixels == null)
            {
                var placeholder = Placeholder();
                p.Sprite.HostCache = placeholder;
                _loaded.Add(p.Sprite);
                return placeholder;
            }
            var texture = Upload(p.Width, p.Height, p.Pixels, p.Levels);
            var adopted = new SpriteTexture
            {
                Texture = texture, Area = p.Area, Scale = p.Scale, Mipmapped = p.Levels > 1, Opaque = p.Opaque,
                LastDrawn = _frame, FullScale = p.FullScale, FullMipmaps = p.FullMipmaps,
            };
            p.Sprite.HostCache = adopted;
            TextureBytes += Bytes(texture);
            _loaded.Add(p.Sprite);
            if (!adopted.IsStandIn) Rasterized++;
            return adopted;
        }
    }

    private static long Bytes(in Texture2D t)
        => t.Mipmaps > 1 ? MipChain.ChainBytes(t.Width, t.Height) : (long)t.Width * t.Height * 4;

    private SpriteTexture Placeholder()
    {
        if (_placeholder == null)
        {
            var image = SvgRasterizer.Placeholder();
            var texture = Upload(image.Width, image.Height, image.Pixels, 1);
            RL.SetTextureFilter(texture, TextureFilter.Point);
            _placeholder = new SpriteTexture { Texture = texture, Scale = float.MaxValue, Placeholder = true };
        }
        return _placeholder;
    }

    public static unsafe Texture2D Upload(int width, int height, byte[] pixels, int levels)
    {
        fixed (byte* p = pixels) return Upload(width, height, p, levels);
    }

    private static unsafe Texture2D Upload(int width, int height, NativePixels pixels, int levels)
        => Upload(width, height, pixels.Pointer, levels);

    // OpenGL values for the minifying filter: bilinear within the nearest mipmap level.
    private const int GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601, GlLinearMipmapNearest = 0x2701;

    /// <summary>
    /// Uploads RGBA8 pixels with <paramref name="levels"/> mipmap levels laid out one after another. Sampled
    /// bilinearly from the nearest level: a texture is made a little larger than it is shown, so the nearest
    /// level is the sharp one, and blending two levels (trilinear) would cost twice the texture reads under
    /// software OpenGL for a softer picture.
    /// </summary>
    private static unsafe Texture2D Upload(int width, int height, byte* pixels, int levels)
    {
        var img = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = RL.LoadTextureFromImage(img);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        Rlgl.TextureParameters(tex.Id, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(tex.Id, GlTextureMinFilter, levels > 1 ? GlLinearMipmapNearest : GlLinear);
        return tex;
    }

    public void Dispose()
    {
        try { _making?.Wait(); }
        catch (AggregateException) { } // a worker that ran out of memory: nothing of it to free
        _making = null;
        _toMake.Clear();
        while (_replacements.TryDequeue(out var replacement)) replacement.Raster.Dispose();
        foreach (var s in _loaded) Unload(s);
        _loaded.Clear();
        if (_placeholder != null) RL.UnloadTexture(_placeholder.Texture);
        _placeholder = null;
    }
}
