using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>Baking runs on the CPU, so these need no window.</summary>
public class TextFontTests
{
    [Fact]
    public unsafe void The_shipped_font_bakes_every_glyph_into_an_atlas_with_mipmaps()
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            var baked = TextFont.Bake(null);
            Assert.NotNull(baked);
            try
            {
                Assert.True(baked.Count > 300);
                Assert.True(baked.Atlas.Width >= 512 && baked.Atlas.Mipmaps > 1);
                // Packed tight: about two thirds of the 2048×1024 that Raylib's own atlas takes for these glyphs.
                Assert.True((long)baked.Atlas.Width * baked.Atlas.Height <= 1536L * 1024, $"atlas {baked.Atlas.Width}×{baked.Atlas.Height}");
                // 'A' has ink: a real outline font, not an empty stand-in.
                int a = -1;
                for (int i = 0; i < baked.Count; i++) if (baked.Glyphs[i].Value == 'A') a = i;
                Assert.True(a >= 0 && baked.Recs[a].Width > 20 && baked.Recs[a].Height > 40);
                Assert.Equal(0, log.Count(LogLevel.Warning));
            }
            finally { TextFont.Discard(baked); }
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void A_missing_font_file_warns_once_and_leaves_the_default_font()
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            Assert.Null(TextFont.Bake("/nonexistent/fonts/Missing.ttf"));
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.True(log.Contains("Missing.ttf"));
        }
        finally { Log.Sink = null; }
    }
}
