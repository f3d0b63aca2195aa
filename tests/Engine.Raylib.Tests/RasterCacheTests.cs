/*
 * Checks the folder of ready-made pictures that saves drawing the art again. PreparedRaster.Make
 * and ShapeMasks.Draw take a RasterCache, and pictures end up as .px files under its folder;
 * RasterCache.None gives the freshly drawn reference to compare with. The tests go through reading
 * back, changed art, damaged files, a folder that cannot be written, trimming, and the shape
 * masks. Each test has its own root folder, which the cache creates when it needs it.
 */
using System.Text;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public sealed class RasterCacheTests : IDisposable
{
    // A disc off-centre in a wider canvas, so the picture keeps a cut margin (a kept box that is not the whole).
    private const string Disc = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="60">
          <circle cx="40" cy="30" r="20" fill="#2a9d8f" stroke="#264653" stroke-width="4"/>
        </svg>
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "raster-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The root is not made in advance, so a test that stops before anything is stored has
        // nothing to delete.
        try { Directory.Delete(_root, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// The name and size are the same whatever the SVG says, so recoloured art can only be told
    /// apart by its content.
    /// </summary>
    private static Sprite SpriteOf(string svg) => new("Test/Disc", Encoding.UTF8.GetBytes(svg), 120, 60, new Vector2(0.5f, 0.5f));

    private string[] Pictures() => Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.px") : Array.Empty<string>();

    private string Folder => new RasterCache(_root).Folder!;

    private static void AssertSamePicture(PreparedRaster expected, PreparedRaster actual)
    {
        Assert.Equal((expected.Width, expected.Height, expected.Levels, expected.Area, expected.Scale),
            (actual.Width, actual.Height, actual.Levels, actual.Area, actual.Scale));
        // Only the bytes that belong to the picture and its levels are compared, not whatever the
        // pixel buffer may hold beyond them.
        long bytes = PreparedRaster.PictureBytes(new RasterBox(0, 0, expected.Width, expected.Height), expected.Levels);
        Assert.True(expected.Pixels!.Span(0, (int)bytes).SequenceEqual(actual.Pixels!.Span(0, (int)bytes)));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void A_picture_read_back_is_the_one_drawn(bool mipmaps, float scale)
    {
        var sprite = SpriteOf(Disc);
        using var drawn = PreparedRaster.Make(sprite, scale, mipmaps, RasterCache.None);
        using var first = PreparedRaster.Make(sprite, scale, mipmaps, new RasterCache(_root));
        Assert.Single(Pictures());
        // A new RasterCache on the same root keeps nothing in memory from the one before, so what
        // it finds comes from the file.
        using var second = PreparedRaster.Make(sprite, scale, mipmaps, new RasterCache(_root));

        // Makes sure a margin really was cut; with a whole area the comparisons below would not
        // show whether the kept box survives the file.
        Assert.NotEqual(TextureArea.Whole, drawn.Area);
        AssertSamePicture(drawn, first);
        AssertSamePicture(drawn, second);
        Assert.True(new RasterCache(_root).HasPictures());
    }

    [Fact]
    public void Changed_art_and_other_sizes_are_drawn_anew_not_read_from_an_old_picture()
    {
        var cache = new RasterCache(_root);
        using (PreparedRaster.Make(SpriteOf(Disc), 1f, false, cache)) { }
        var recoloured = SpriteOf(Disc.Replace("#2a9d8f", "#e76f51"));

        using var fresh = PreparedRaster.Make(recoloured, 1f, false, RasterCache.None);
        using var cached = PreparedRaster.Make(recoloured, 1f, false, cache);
        using (PreparedRaster.Make(recoloured, 2f, false, cache)) { }
        using (PreparedRaster.Make(recoloured, 2f, true, cache)) { }

        AssertSamePicture(fresh, cached);
        // One file for the first colour at scale 1, and three for the second: scale 1, scale 2,
        // and scale 2 with mipmaps. Mipmaps are therefore part of what tells pictures apart.
        Assert.Equal(4, Pictures().Length);
    }

    /// <summary>
    /// Each entry turns the bytes of a sound file into a damaged one. Some depend on the file
    /// layout: byte 4 belongs to the format version, bytes 40 and 41 to the kept box, and the
    /// garbling starts at 60 to spoil pixels. A change to the header means these offsets must be
    /// checked again.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", b => b[..(b.Length / 2)] },
        { "only a header", b => b[..20] },
        { "empty", _ => Array.Empty<byte>() },
        { "garbled pixels", b => { var c = (byte[])b.Clone(); for (int i = 60; i < c.Length; i += 7) c[i] ^= 0x5a; return c; } },
        { "more after the picture", b => b.Concat(new byte[] { 1, 2, 3 }).ToArray() },
        { "another format version", b => { var c = (byte[])b.Clone(); c[4]++; return c; } },
        { "a kept box outside the picture", b => { var c = (byte[])b.Clone(); c[40] = 0xff; c[41] = 0x7f; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_drawn_again_and_replaced(string damage, Func<byte[], byte[]> spoil)
    {
        var sprite = SpriteOf(Disc);
        using var drawn = PreparedRaster.Make(sprite, 1f, true, new RasterCache(_root));
        string file = Assert.Single(Pictures());
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

        // The first call meets the damaged file and must draw and store anew; the second goes
        // through the cache once more, now with the replaced file.
        using var again = PreparedRaster.Make(sprite, 1f, true, new RasterCache(_root));
        using var readBack = PreparedRaster.Make(sprite, 1f, true, new RasterCache(_root));

        Assert.True(again.Pixels != null, damage);
        AssertSamePicture(drawn, again);
        AssertSamePicture(drawn, readBack);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_once_and_the_art_is_still_drawn()
    {
        Directory.CreateDirectory(_root);
        // An ordinary file takes the place of the cache root, so no folder can be created under
        // it, whatever rights the user has.
        string notAFolder = Path.Combine(_root, "file");
        File.WriteAllText(notAFolder, "in the way");
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            var cache = new RasterCache(notAFolder);
            using var first = PreparedRaster.Make(SpriteOf(Disc), 1f, false, cache);
            // Another scale is another picture, so the cache is tried a second time and the count
            // below shows that it does not warn again.
            using var second = PreparedRaster.Make(SpriteOf(Disc), 2f, false, cache);

            Assert.NotNull(first.Pixels);
            Assert.NotNull(second.Pixels);
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.False(cache.HasPictures());
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void Trimming_keeps_the_pictures_used_last_and_clears_leftovers_and_old_formats()
    {
        var cache = new RasterCache(_root);
        Directory.CreateDirectory(Folder);
        var now = DateTime.UtcNow;
        for (int i = 0; i < 8; i++)
        {
            string path = Path.Combine(Folder, $"{i:x16}-1x1.px");
            File.WriteAllBytes(path, new byte[1000]);
            // File i is stamped 10 - i minutes ago, from ten minutes for 0 to three for 7. The
            // write time is what Trim goes by as last use.
            File.SetLastWriteTimeUtc(path, now.AddMinutes(i - 10)); // 0 is the one used longest ago
        }
        string oldLeftover = Path.Combine(Folder, "a.px.1.1.tmp"), newLeftover = Path.Combine(Folder, "b.px.1.1.tmp");
        File.WriteAllBytes(oldLeftover, new byte[10]);
        File.SetLastWriteTimeUtc(oldLeftover, now.AddHours(-2));
        File.WriteAllBytes(newLeftover, new byte[10]); // another copy of the game may be writing it now
        // Lies beside the current folder under the same root, so Trim has to look at the siblings
        // of its own folder as well.
        string oldFormat = Path.Combine(_root, "sprites-v0");
        Directory.CreateDirectory(oldFormat);
        File.WriteAllBytes(Path.Combine(oldFormat, "x.px"), new byte[10]);

        // The eight pictures take 8000 bytes. Only the newest four remain, 4000 bytes, so Trim
        // goes on below the budget instead of stopping as soon as it is met.
        cache.Trim(budget: 6000);

        var kept = Pictures().Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { 4, 5, 6, 7 }.Select(i => $"{i:x16}-1x1.px"), kept);
        Assert.False(File.Exists(oldLeftover));
        Assert.True(File.Exists(newLeftover));
        Assert.False(Directory.Exists(oldFormat));
    }

    [Fact]
    public void A_stored_mask_smaller_than_a_whole_one_is_drawn_again()
    {
        // A picture file that is sound in itself, but holds only part of the disc mask.
        var cache = new RasterCache(_root);
        // Must match the key that ShapeMasks.Draw uses for the disc. If the two drift apart, the
        // small picture is never found and the test passes without checking anything.
        var key = RasterKey.Named("shape-mask/disc/1", ShapeMasks.Size, ShapeMasks.Size, mipmaps: true);
        // The sizes agree with each other, 8×8 with all its levels and a box of the whole, so the
        // cache itself has no reason to reject the file; ShapeMasks has to notice the size.
        cache.Store(key, new byte[MipChain.ChainBytes(8, 8)], MipChain.LevelCount(8, 8), new RasterBox(0, 0, 8, 8));

        Assert.Equal(ShapeMasks.Draw().Disc, ShapeMasks.Draw(cache).Disc);
    }

    [Fact]
    public void Shape_masks_read_back_are_the_ones_drawn()
    {
        var drawn = ShapeMasks.Draw();
        var first = ShapeMasks.Draw(new RasterCache(_root));
        var second = ShapeMasks.Draw(new RasterCache(_root));

        // One file each for disc, star and square; the second Draw has added none.
        Assert.Equal(3, Pictures().Length);
        foreach (var masks in new[] { first, second })
        {
            Assert.Equal(drawn.Disc, masks.Disc);
            Assert.Equal(drawn.Star, masks.Star);
            Assert.Equal(drawn.Square, masks.Square);
        }
    }
}
