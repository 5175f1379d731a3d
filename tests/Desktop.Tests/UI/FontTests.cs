/*
 * Exercises font loading and the text measurer against the fonts installed on the machine. The
 * first tests read single faces through FontFaceFile, which returns null and a reason when it
 * refuses one. The later tests give RaylibTextMeasurer a font made of several faces and watch
 * which face serves a character and how often an atlas is built. Tests that depend on the CJK font
 * skip those checks when FontLocator does not find it.
 */
using Kelva.Desktop.UI;
using Platform.UI;

namespace Desktop.Tests.UI;

public sealed class FontTests
{
    /// <summary>
    /// Null when the font is not found. Tests that need this face assert that it is there, whereas
    /// those for the CJK face below return early or skip a block.
    /// </summary>
    private static readonly string? DejaVu = FontLocator.Find(Font.DefaultLatinFile);
    private static readonly string? MicroHei = FontLocator.Find(Font.DefaultCjkFile);

    [Fact]
    public void A_face_knows_which_characters_it_has()
    {
        Assert.NotNull(DejaVu);
        var latin = FontFaceFile.Load(new FontFace(DejaVu!), out var problem);
        Assert.True(latin != null, problem);
        Assert.True(latin!.Coverage.Has('K'));
        Assert.True(latin.Coverage.Has('é'));
        Assert.False(latin.Coverage.Has('赛'));
        // A code point in a private use area, to which Unicode assigns no character; these tests
        // use it as one that no face covers.
        Assert.False(latin.Coverage.Has(0x10FFFD));
    }

    [Fact]
    public void A_face_of_a_collection_is_cut_out_to_a_single_face_file()
    {
        if (MicroHei == null) return; // .ci/run installs the font; without it there is no collection to read
        var cjk = FontFaceFile.Load(new FontFace(MicroHei), out var problem);
        Assert.True(cjk != null, problem);
        Assert.True(cjk!.Coverage.Has('赛'));
        Assert.True(cjk.Coverage.Has('か'));
        Assert.True(cjk.Coverage.Has('A'));
        // The bytes 00 01 00 00 open a single TrueType font, while a collection starts with
        // "ttcf", so this shows that the face was cut out and not passed on with the whole file.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, cjk.Bytes[..4]);
        // Face index 7 is not in the collection; loading must give null and name the index in the
        // reason instead of falling back to another face.
        Assert.Null(FontFaceFile.Load(new FontFace(MicroHei, 7), out problem));
        Assert.Contains("face 7", problem);
    }

    [Fact]
    public void Files_that_are_not_fonts_are_refused_with_a_reason()
    {
        // FromBytes judges bytes already in memory, so junk.ttf need not exist; the second case
        // goes through Load and fails on reading the file.
        Assert.Null(FontFaceFile.FromBytes(new FontFace("junk.ttf"), new byte[] { 1, 2, 3 }, out var problem));
        Assert.Contains("not a font", problem);
        Assert.Null(FontFaceFile.Load(new FontFace("/nonexistent/font.ttf"), out problem));
        Assert.Contains("could not be read", problem);
    }

    [Fact]
    public void The_measurer_takes_each_character_from_the_first_face_that_has_it()
    {
        using var measurer = new RaylibTextMeasurer();
        var font = Font.Default;
        measurer.Prepare(font, "Kelva 赛跑");

        var k = measurer.Glyph(font, 40, 'K');
        var space = measurer.Glyph(font, 40, ' ');
        var missing = measurer.Glyph(font, 40, 0x10FFFD);

        Assert.InRange(k.Advance, 20, 35);
        Assert.InRange(k.Size.Y, 25, 50);
        // A space has nothing to draw but must still move the pen, hence a zero size beside a
        // positive advance.
        Assert.Equal(System.Numerics.Vector2.Zero, space.Size);
        Assert.True(space.Advance > 5);
        // The placeholder box advances 0.6 of the font size: 0.6 * 40 = 24.
        Assert.Equal(24, missing.Advance, 3);
        Assert.True(missing.Size.X > 0, "a character no face has still shows a box");
        if (MicroHei != null)
        {
            Assert.InRange(measurer.Glyph(font, 40, '赛').Advance, 30, 44);
            Assert.True(measurer.TryGetGlyphImage(font, '赛', out _, out var source, out _));
            Assert.True(source.Width > 0);
        }
        // The measurer gives the missing character a size but no atlas image, so a caller must
        // handle the box separately.
        Assert.False(measurer.TryGetGlyphImage(font, 0x10FFFD, out _, out _, out _));
    }

    [Fact]
    public void Characters_of_a_whole_string_are_added_in_one_rebuild()
    {
        using var measurer = new RaylibTextMeasurer();
        var font = Font.Default;
        measurer.Prepare(font, "abc");
        // Read after the first Prepare, which may itself build an atlas, so that only the builds
        // for the accented letters are counted. The second, identical Prepare must find all five
        // present and add none.
        var before = measurer.AtlasBuilds;

        measurer.Prepare(font, "ÀÉÎÕÜ");
        measurer.Prepare(font, "ÀÉÎÕÜ");

        Assert.Equal(before + 1, measurer.AtlasBuilds);
    }

    [Fact]
    public void A_fallback_face_is_read_and_rendered_only_once_text_needs_it()
    {
        Assert.NotNull(DejaVu);
        // The GUID makes sure that no such file exists, and the path doubles as the text to look
        // for in the log.
        var missing = Path.Combine(Path.GetTempPath(), "kelva-no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        var font = new Font("latin then missing", [new FontFace(DejaVu!), new FontFace(missing)]);
        // The log sink is global state, so it is kept here and put back in the finally block even
        // when an assertion fails.
        var previous = Platform.Diagnostics.LogConsole.Sink;
        var log = new Platform.Diagnostics.CapturingSink();
        try
        {
            Platform.Diagnostics.LogConsole.Sink = log;
            using var measurer = new RaylibTextMeasurer();
            measurer.Prepare(font, "Kelva");
            Assert.True(measurer.Glyph(font, 40, 'K').Advance > 0);
            // The first face has every letter: the second is not opened, and only the first is rendered.
            Assert.DoesNotContain(log.Texts, line => line.Contains(missing, StringComparison.Ordinal));
            Assert.Equal(1, measurer.AtlasBuilds);

            // A character the first face lacks reaches the second, which is found missing then (and said once).
            measurer.Glyph(font, 40, '赛');
            // Asked for twice on purpose: the failure to open the second face must be remembered,
            // or the log would hold the path two times.
            measurer.Glyph(font, 40, '赛');
            Assert.Single(log.Texts, line => line.Contains(missing, StringComparison.Ordinal));
            Assert.Equal("DejaVuSans.ttf", Path.GetFileName(measurer.FaceOf(font, 'K')!.Value.Path));

            // A character no face has makes the default font read its CJK face too; that face has Latin letters as
            // well, but with nothing asked of it, it is not rendered.
            using var fresh = new RaylibTextMeasurer();
            fresh.Prepare(Font.Default, "Kelva\U0010FFFD");
            Assert.Equal(1, fresh.AtlasBuilds);
        }
        finally
        {
            Platform.Diagnostics.LogConsole.Sink = previous;
        }
    }
}
