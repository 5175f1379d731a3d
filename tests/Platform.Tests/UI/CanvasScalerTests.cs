/*
 * Checks how a canvas scales with the screen, by laying out a small UI scene and reading back its
 * scale factor, root size and screen rectangles. Screen size and scaler settings are set first,
 * and RefreshLayout must run before the results are read.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class CanvasScalerTests
{
    /// <summary>
    /// Match 0 scales by width (1080 / 720 = 1.5) and match 1 by height (2048 / 1280 = 1.6). At 0.5
    /// the ratios 1.7778 and 0.5625 combine as a geometric mean, giving 1; a plain average would
    /// give 1.17.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f, 720, 1280)]
    [InlineData(1080, 2340, 0f, 1.5f, 720, 1560)]
    [InlineData(1536, 2048, 1f, 1.6f, 960, 1280)]
    [InlineData(1080, 1620, 1f, 1.265625f, 853.333f, 1280)]
    [InlineData(1280, 720, 0.5f, 1f, 1280, 720)]
    public void A_screen_canvas_fills_the_screen_at_the_scaled_size(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiScene(width, height);
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new Vector2(720, 1280);
        ui.Scaler.MatchWidthOrHeight = match;
        var panel = UiScene.Rect(ui.Root, "panel", Vector2.Zero);
        panel.Stretch();
        var corner = UiScene.Rect(ui.Root, "corner", new Vector2(100, 100));
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(0, 1);
        corner.AnchoredPosition = Vector2.Zero;

        ui.Canvas.RefreshLayout();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Root.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Root.Size.Y, 2);
        var screen = panel.ScreenRect;
        Assert.Equal(0, screen.X, 2);
        Assert.Equal(0, screen.Y, 2);
        Assert.Equal(width, screen.Width, 2);
        Assert.Equal(height, screen.Height, 2);
        var top = corner.ScreenRect;
        // Screen y grows upwards, so a box hanging from the top edge starts at the height less its
        // own scaled size.
        Assert.Equal(height - 100 * scale, top.Y, 2);
        Assert.Equal(100 * scale, top.Width, 2);
    }

    [Fact]
    public void A_change_of_screen_size_shows_in_the_next_layout()
    {
        using var ui = new UiScene();
        ui.Scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        ui.Scaler.ReferenceResolution = new Vector2(720, 1280);
        ui.Canvas.RefreshLayout();
        Assert.Equal(1f, ui.Canvas.ScaleFactor);

        // Both sides become twice the reference, so the scale is 2 whatever the match setting, and
        // the root keeps its size.
        ui.Host.Device.ScreenWidth = 1440;
        ui.Host.Device.ScreenHeight = 2560;
        ui.Canvas.RefreshLayout();

        Assert.Equal(2f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(720, 1280), ui.Root.Size);
    }
}
