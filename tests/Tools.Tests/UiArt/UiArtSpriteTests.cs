using System.Numerics;
using Kelva.Tools.Content.UiArt;
using Platform.Assets;
using Platform.UI;

namespace Tools.Tests.UiArt;

/// <summary>
/// What images make of the built art: every sprite loads at its design size, sliced ones with their borders; what a
/// sliced image stretches holds no detail that stretching would smear; and no sprite has a dark fringe when a
/// filtered texture samples the clear pixels round its shapes.
/// </summary>
public sealed class UiArtSpriteTests : IClassFixture<BuiltUiArt>
{
    /// <summary>Levels a stretched column or row may vary by, premultiplied.</summary>
    private const int Uniformity = 3;

    private readonly BuiltUiArt _built;

    public UiArtSpriteTests(BuiltUiArt built) => _built = built;

    public static TheoryData<string> SlicedNames()
    {
        var data = new TheoryData<string>();
        foreach (var recipe in UiArtCatalog.All.Where(r => r.Slice != null)) data.Add(recipe.Name);
        return data;
    }

    [Fact]
    public void Every_sprite_loads_at_its_design_size_with_its_borders_in_design_units()
    {
        var store = new ResourceStore(_built.Root);
        foreach (var recipe in UiArtCatalog.All)
        {
            var sprite = store.Load<Sprite>(recipe.Path);
            Assert.NotNull(sprite);
            Assert.Equal(new Vector2(recipe.Width, recipe.Height), sprite!.Size);
            var slice = recipe.Slice ?? default;
            Assert.Equal(new Vector4(slice.Left, slice.Bottom, slice.Right, slice.Top), sprite.Border);
        }
    }

    [Theory]
    [MemberData(nameof(SlicedNames))]
    public void What_a_sliced_sprite_stretches_is_plain(string name)
    {
        var recipe = UiArtCatalog.All.Single(r => r.Name == name);
        var pixels = UiArtPixels.Load(_built.PathOf(recipe.Path + ".png"));
        var slice = recipe.Slice!.Value;
        const int d = UiArtBuilder.PixelsPerUnit;
        int left = (int)(slice.Left * d), right = pixels.Width - (int)(slice.Right * d);
        int top = (int)(slice.Top * d), bottom = pixels.Height - (int)(slice.Bottom * d);

        // Stretched sideways: every column between the side borders is the same as the first.
        for (var y = 0; y < pixels.Height; y++)
        for (var x = left + 1; x < right; x++)
        {
            var difference = UiArtPixels.Difference(pixels.Premultiplied(left, y), pixels.Premultiplied(x, y));
            Assert.True(difference <= Uniformity, $"{name}: column {x} differs from column {left} by {difference} at row {y}; widen its side borders.");
        }

        // Stretched up and down (unless it is a strip sliced at its sides only): the outline runs straight there.
        // Colour may shade from top to bottom, as a stretched gradient still reads as one.
        if (slice.Top + slice.Bottom == 0) return;
        for (var y = top + 1; y < bottom; y++)
        for (var x = 0; x < pixels.Width; x++)
        {
            var difference = Math.Abs(pixels.Alpha(x, top) - pixels.Alpha(x, y));
            Assert.True(difference <= Uniformity, $"{name}: row {y} differs in outline from row {top} by {difference} at column {x}; deepen its top and bottom borders.");
        }
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("button_green")]
    [InlineData("panel")]
    [InlineData("play")]
    public void Clear_pixels_round_a_shape_carry_its_colour(string name)
    {
        var pixels = UiArtPixels.Load(_built.PathOf(UiArtBuilder.Folder + "/" + name + ".png"));
        var edges = 0;
        for (var y = 1; y < pixels.Height - 1; y++)
        for (var x = 1; x < pixels.Width - 1; x++)
        {
            if (pixels.Alpha(x, y) != 0 || !TouchesShape(pixels, x, y)) continue;
            var at = ((y * pixels.Width) + x) * 4;
            var brightest = Math.Max(pixels.Rgba[at], Math.Max(pixels.Rgba[at + 1], pixels.Rgba[at + 2]));
            Assert.True(brightest > 40, $"{name}: the clear pixel ({x}, {y}) next to the shape is black, so filtering darkens the edge.");
            edges++;
        }

        Assert.True(edges > 0, $"{name} has no clear pixels next to its shape to check.");
    }

    private static bool TouchesShape(UiArtPixels pixels, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
            if (pixels.Alpha(x + dx, y + dy) > 0) return true;
        return false;
    }
}
