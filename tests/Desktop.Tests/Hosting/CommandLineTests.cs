/*
 * Checks how the desktop command line becomes an options object or an error. Most tests hand
 * CommandLine.Parse an argument array and look at the two sides of its result: Options when the
 * arguments are accepted, Error when they are not. One theory calls TryParseSize directly, and one
 * assertion follows the seed on into RaylibHost.HostOptionsFor. The tests share no state, so they
 * can run in any order.
 */
using Kelva.Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveThePortraitDefaults()
    {
        var options = CommandLine.Parse(Array.Empty<string>()).Options!;
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Null(options.DataDir);
        Assert.Null(options.ScreenshotFile);
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
        Assert.False(options.Stats);
        Assert.False(options.Help);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // "-7" is taken as the value of --seed although it starts with a dash, and the data folder
        // keeps its space because each array element is one whole argument.
        var result = CommandLine.Parse(new[]
        {
            "--size", "1080x2340", "--data-dir", "/tmp/k d", "--screenshot", "out/shot.png", "--at", "1.5",
            "--frames", "90", "--stats", "--scene", "RaceBench", "--seed", "-7", "--fixed-step",
        });
        Assert.Null(result.Error);
        var o = result.Options!;
        Assert.Equal((1080, 2340), (o.Width, o.Height));
        Assert.Equal("/tmp/k d", o.DataDir);
        Assert.Equal("out/shot.png", o.ScreenshotFile);
        Assert.Equal(1.5, o.ScreenshotAt);
        Assert.Equal(90, o.Frames);
        Assert.True(o.Stats);
        Assert.Equal("RaceBench", o.Scene);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.FixedStep);
        Assert.Equal(-7, RaylibHost.HostOptionsFor(o).Seed);
    }

    /// <summary>
    /// Width and height may be separated by a small x, a capital X or the multiplication sign; 64
    /// and 8192 are both accepted sides.
    /// </summary>
    [Theory]
    [InlineData("720x1280", 720, 1280)]
    [InlineData("1080X2340", 1080, 2340)]
    [InlineData("64×8192", 64, 8192)]
    public void SizesAreRead(string text, int width, int height)
    {
        Assert.True(CommandLine.TryParseSize(text, out var w, out var h));
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// Each expected text is only a fragment of the message, so wording around it may change. The
    /// run's length is counted at 60 frames a second: 90 frames end after 90 / 60 = 1.5 s, before
    /// the shot at 2 s, and 1 frame ends after 0.017 s, before 0.02 s. That row also puts --at
    /// ahead of --screenshot, so the two are compared whatever their order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "720" }, "--size")]
    [InlineData(new[] { "--size", "0x1280" }, "--size")]
    [InlineData(new[] { "--size", "720x-5" }, "--size")]
    [InlineData(new[] { "--size", "720x99999" }, "--size")]
    [InlineData(new[] { "--size" }, "--size needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "-1" }, "--at")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "NaN" }, "--at")]
    [InlineData(new[] { "--at", "2" }, "--at needs --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "2", "--frames", "90" }, "--at 2 is later than the end of the run: --frames 90 ends after 1.5 s")]
    [InlineData(new[] { "--frames", "1", "--at", "0.02", "--screenshot", "a.png" }, "--frames 1 ends after 0.017 s")]
    [InlineData(new[] { "--data-dir", "--stats" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed wants a whole number")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error);
    }

    /// <summary>
    /// The limit itself is allowed: 90 frames end at exactly 1.5 s, and a shot at 0 s fits a run of
    /// one frame.
    /// </summary>
    [Theory]
    [InlineData("1.5", "90")]
    [InlineData("0", "1")]
    public void AScreenshotDueByTheLastFrameIsAllowed(string at, string frames)
    {
        var result = CommandLine.Parse(new[] { "--screenshot", "a.png", "--at", at, "--frames", frames });
        Assert.Null(result.Error);
    }

    [Fact]
    public void HelpIsAnOptionLikeTheOthers()
    {
        Assert.True(CommandLine.Parse(new[] { "--stats", "--help" }).Options!.Help);
        foreach (var option in new[] { "--size", "--data-dir", "--scene", "--screenshot", "--at", "--frames", "--stats", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
