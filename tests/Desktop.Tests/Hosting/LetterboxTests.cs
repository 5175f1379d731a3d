using System.Numerics;
using Kelva.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    // window the game's size: no bars
    [InlineData(720, 1280, 1f, 0f, 0f)]
    // wider window: bars left and right
    [InlineData(1200, 1280, 1f, 240f, 0f)]
    // taller window: bars above and below
    [InlineData(720, 1480, 1f, 0f, 100f)]
    // smaller window: scaled down to the tighter side
    [InlineData(540, 1280, 0.75f, 0f, 160f)]
    public void PictureFitsCentred(int windowWidth, int windowHeight, float scale, float left, float top)
    {
        var box = new Letterbox(720, 1280, windowWidth, windowHeight);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.Left, 3);
        Assert.Equal(top, box.Top, 3);
        Assert.Equal(720 * scale, box.Width, 3);
        Assert.Equal(1280 * scale, box.Height, 3);
    }

    [Fact]
    public void WindowPointsMapToScreenPointsWithTheOriginBottomLeft()
    {
        // 540x1280 window: scale 0.75, picture 540x960 at y 160.
        var box = new Letterbox(720, 1280, 540, 1280);
        Assert.Equal(new Vector2(0, 1280), box.ToScreen(new Vector2(0, 160)));
        Assert.Equal(new Vector2(720, 0), box.ToScreen(new Vector2(540, 1120)));
        Assert.Equal(new Vector2(360, 640), box.ToScreen(new Vector2(270, 640)));
        // On the bar above the picture: above the top of the screen.
        Assert.True(box.ToScreen(new Vector2(270, 10)).Y > 1280);
    }

    [Theory]
    // taller than the monitor: shrunk to the height the margin leaves
    [InlineData(720, 1280, 1920, 1080, 562, 1000)]
    // room to spare: as asked
    [InlineData(720, 1280, 2560, 1600, 720, 1280)]
    [InlineData(1080, 2340, 1920, 1200, 516, 1120)]
    // fits the monitor but not the room its margin leaves: shrunk all the same
    [InlineData(720, 1280, 1440, 1300, 686, 1220)]
    [InlineData(1000, 500, 1050, 1080, 970, 485)]
    // exactly the room the margin leaves: as asked
    [InlineData(720, 1280, 800, 1360, 720, 1280)]
    // no monitor size known: as asked
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    public void WindowShrinksToFitTheMonitorKeepingItsShape(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        Assert.Equal((expectedWidth, expectedHeight), (w, h));
    }
}
