/*
 * Checks how the 720 by 1280 design is fitted to screens of different shapes and how the notch
 * allowance shifts an element. The screen size differs from case to case, so each test makes its
 * own UiWorld and disposes of it at the end, unlike classes that keep one in a field.
 */
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using ToluEngine.UI;

namespace Framework.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class ScreenFittingTests
{
    /// <summary>
    /// With match 0 the width stays 720 and the height follows: 720 * 2340 / 1080 = 1560. With
    /// match 1 the height stays 1280: 1280 * 1536 / 2048 = 960. A square screen takes the landscape
    /// branch but keeps the width.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720, 1280, 0, "Portrait")]
    [InlineData(1080, 2340, 720, 1560, 0, "Portrait")]
    [InlineData(1536, 2048, 960, 1280, 1, "Portrait")]
    [InlineData(1080, 1620, 853.3333f, 1280, 1, "Portrait")]
    [InlineData(1000, 1000, 720, 720, 0, "Landscape")]
    [InlineData(2340, 1080, 2773.3333f, 1280, 1, "Landscape")]
    public void The_design_size_is_fitted_to_the_screen_and_the_canvas_is_exactly_that_large(
        int width, int height, float fixedWidth, float fixedHeight, float match, string branch)
    {
        using var world = new UiWorld(width, height);

        world.Build();

        Assert.Equal(fixedWidth, UiManager.FixedSize.X, 3);
        Assert.Equal(fixedHeight, UiManager.FixedSize.Y, 3);
        var canvas = UiManager.Instance.UiRoot!.UiCanvas!;
        Assert.Equal(match, canvas.CanvasScaler!.MatchWidthOrHeight);
        canvas.Canvas!.RefreshLayout();
        Assert.Equal(fixedWidth, canvas.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(fixedHeight, canvas.Canvas.RectTransform.Size.Y, 2);
        Assert.Contains(world.Logged, l => l.Contains("[Critical] " + branch + " adaptive...:" + UiManager.FixedSize));
    }

    [Theory]
    [InlineData(1080, 2340, 64f, true)]
    [InlineData(1080, 1920, 64f, false)]
    [InlineData(2340, 1080, 113.7778f, true)]
    public void A_notch_allowance_moves_an_element_on_very_long_screens_only(int width, int height, float offset, bool moves)
    {
        using var world = new UiWorld(width, height);
        world.Build();
        var element = new SceneObject("TrTop");
        element.UseTransform<RectTransform>().SetParent(PanelRoot.WinPanel!.Transform, false);
        element.Transform.LocalPosition = new Vector3(10, 20, 0);
        var notch = element.AddComponent<SBangScreenAdaptive>();
        // This value does not last: the first frame sets it to 1.8. The long side over the short
        // one is then compared with it: 2340 / 1080 = 2.17 moves the element, 1920 / 1080 = 1.78
        // does not, though Offset is filled in either way.
        notch.Odd = 3f;

        world.Host.Step();

        Assert.Equal(1.8f, notch.Odd);
        Assert.Equal(offset, notch.Offset, 3);
        // Portrait shifts down, 20 - 64 = -44; landscape shifts right, 10 + 113.7778 = 123.7778.
        var expected = !moves ? new Vector3(10, 20, 0) : width < height ? new Vector3(10, 20 - offset, 0) : new Vector3(10 + offset, 20, 0);
        Assert.Equal(expected.X, element.Transform.LocalPosition.X, 3);
        Assert.Equal(expected.Y, element.Transform.LocalPosition.Y, 3);
        // More frames must not add the offset again.
        world.Host.Step(3);
        Assert.Equal(expected.Y, element.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_zero_reference_resolution_is_ignored()
    {
        using var world = new UiWorld();
        world.Build();
        var canvas = UiManager.Instance.UiRoot!.UiCanvas!;

        canvas.SetReferenceResolution(Vector2.Zero);

        Assert.Equal(new Vector2(720, 1280), canvas.CanvasScaler!.ReferenceResolution);
    }
}
