/*
 * Loads the crate picture from the repository's scene resources through raylib and samples its
 * pixels to check greyness, opacity and the order of its shades. The folder is found by climbing
 * from the test binaries to the solution file, so the test needs a checkout around it.
 */
using Raylib_cs;

namespace Desktop.Tests.Scenes;

/// <summary>The packaged crate texture, read by raylib as the window reads it, shows a crate for materials to tint.</summary>
public sealed class CrateTextureTests
{
    [Fact]
    public unsafe void The_crate_decodes_as_grey_planks_in_a_dark_frame_with_braces()
    {
        var image = Raylib.LoadImage(Path.Combine(ScenesFolder(), "Crate.png"));
        try
        {
            Assert.Equal((64, 64), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            // Copied to managed memory so the native colours can be freed before any assertion can
            // throw.
            var pixels = new ReadOnlySpan<Color>(colors, 64 * 64).ToArray();
            Raylib.UnloadImageColors(colors);

            // Grey and opaque throughout, so a material's colour alone decides the crate's colour.
            Assert.All(pixels, c => Assert.True(c.R == c.G && c.G == c.B && c.A == 255, $"{c.R} {c.G} {c.B} {c.A} is not opaque grey."));
            // Pixels lie row by row, and red stands for all three channels once the check above
            // has passed.
            int Level(int x, int y) => pixels[(y * 64) + x].R;
            var frame = Level(2, 30);
            var brace = Level(32, 32);
            var plank = Level(12, 40);
            Assert.Equal(frame, Level(61, 30));
            // 10 + 53 = 63 puts this point on the diagonal from bottom left to top right.
            Assert.Equal(brace, Level(10, 53));
            Assert.True(frame < brace && brace < plank, $"frame {frame}, brace {brace}, plank {plank}: the frame is darkest, the planks lightest.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string ScenesFolder()
    {
        // Parent is null above the root, which ends the climb when no solution file is found.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Kelva.sln"))) folder = folder.Parent;
        Assert.True(folder != null, "The tests run outside the repository: Kelva.sln not found above " + AppContext.BaseDirectory);
        return Path.Combine(folder!.FullName, "game", "Resources", "Scenes");
    }
}
