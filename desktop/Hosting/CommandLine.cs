/*
 * Parse walks the arguments from left to right, replacing an options record with a changed copy
 * for each option it accepts, and returns either the finished options or the first error. TryValue
 * fetches an option's value and moves the index past it. Rules that involve two options are
 * checked after the loop. Parse prints nothing: ShowHelp and Fail do that and return the exit
 * codes 0 and 2.
 */
using System.Globalization;

namespace Kelva.Desktop.Hosting;

/// <summary>Reads the desktop host's options from the command line and describes them for <c>--help</c>.</summary>
public static class CommandLine
{
    public const int MaxSide = 8192;
    public const int MinSide = 64;

    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: Kelva [options]

          --size WxH             screen size the game sees, in pixels (default 720x1280); the window
                                 shrinks to fit the monitor and may be resized, the picture is letterboxed
          --data-dir DIR         per-user data folder (default: the platform's per-user data folder)
          --scene NAME           open this scene from Resources instead of the start scene
          --archives DIR         play from the asset archives PackArchives wrote into DIR
          --screenshot FILE      save a PNG of the window, then exit ...
          --at SECONDS           ... once this much game time has passed (default 0: the first frame)
          --frames N             exit after N frames
          --stats                print frame statistics at exit
          --autoplay             the game plays by itself until a key or a click takes over
          --seed N               seed the game's random numbers (default: from the clock)
          --fixed-step           advance exactly 1/60 s of game time a frame; with --seed a run repeats
          --promo-url URL        the http(s) server the cross-promotion files come from, for this run
          --help                 show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Remembers that --at was given, since an explicit --at 0 looks the same as the default in
        // the options.
        var atGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? error = null;
            switch (arg)
            {
                // Help does not end the parsing, so a bad option after it still gives an error.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--stats":
                    options = options with { Stats = true };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--fixed-step":
                    options = options with { FixedStep = true };
                    break;
                case "--seed":
                    if (TryValue(args, ref i, arg, out var seed, out error))
                    {
                        // The sign is allowed, so -5 is a valid seed; spaces, fractions and
                        // numbers beyond the range of int are refused.
                        if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) options = options with { Seed = number };
                        else error = $"--seed wants a whole number; got '{seed}'.";
                    }
                    break;
                case "--size":
                    if (TryValue(args, ref i, arg, out var size, out error))
                    {
                        if (TryParseSize(size, out var w, out var h)) options = options with { Width = w, Height = h };
                        else error = $"--size wants WIDTHxHEIGHT with each side from {MinSide} to {MaxSide}, for example 1080x2340; got '{size}'.";
                    }
                    break;
                case "--promo-url":
                    if (TryValue(args, ref i, arg, out var promo, out error))
                    {
                        // The scheme is tested as well because other absolute addresses, such as
                        // ftp ones, parse too. The stored text ends in exactly the slash it came
                        // with, or gains one if it had none.
                        if (Uri.TryCreate(promo, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                            options = options with { PromoUrl = promo.EndsWith('/') ? promo : promo + "/" };
                        else error = $"--promo-url wants an http or https address, for example http://127.0.0.1:8080/; got '{promo}'.";
                    }
                    break;
                case "--data-dir":
                    // The text is taken as given; whether the folder exists is not checked here.
                    if (TryValue(args, ref i, arg, out var dir, out error)) options = options with { DataDir = dir };
                    break;
                case "--archives":
                    if (TryValue(args, ref i, arg, out var archives, out error)) options = options with { ArchivesDir = archives };
                    break;
                case "--scene":
                    if (TryValue(args, ref i, arg, out var scene, out error)) options = options with { Scene = scene };
                    break;
                case "--screenshot":
                    if (TryValue(args, ref i, arg, out var file, out error)) options = options with { ScreenshotFile = file };
                    break;
                case "--at":
                    if (TryValue(args, ref i, arg, out var at, out error))
                    {
                        // NaN fails the comparison with 0, while infinity passes it and is stopped
                        // by IsFinite.
                        if (double.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
                        {
                            options = options with { ScreenshotAt = seconds };
                            atGiven = true;
                        }
                        else error = $"--at wants a number of seconds of at least 0; got '{at}'.";
                    }
                    break;
                case "--frames":
                    if (TryValue(args, ref i, arg, out var frames, out error))
                    {
                        // NumberStyles.None takes digits alone, so a sign or a space is refused,
                        // and 0 fails the test after it.
                        if (int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) options = options with { Frames = n };
                        else error = $"--frames wants a whole number of at least 1; got '{frames}'.";
                    }
                    break;
                // There are no positional arguments, so a bare word ends up here as well.
                default:
                    error = $"Unknown option '{arg}'.";
                    break;
            }
            if (error != null) return new CommandLineResult(null, error);
        }
        // These checks wait for the end of the loop so that the order of options does not matter:
        // --at may come before --screenshot or --frames. At 60 frames a second, --frames 120
        // allows --at up to 2 seconds, and the 1e-9 in the comparison absorbs rounding in the
        // product.
        if (atGiven && options.ScreenshotFile == null)
            return new CommandLineResult(null, "--at needs --screenshot FILE.");
        // The run ends after its last frame: a screenshot due later in game time would never be taken.
        if (atGiven && options.Frames is { } last && options.ScreenshotAt > last * RaylibHost.TargetFrameSeconds + 1e-9)
            return new CommandLineResult(null, string.Create(CultureInfo.InvariantCulture,
                $"--at {options.ScreenshotAt} is later than the end of the run: --frames {last} ends after {last * RaylibHost.TargetFrameSeconds:0.###} s of game time (60 frames a second)."));
        // A repeated option is no error: the later value replaces the earlier one.
        return new CommandLineResult(options, null);
    }

    /// <summary>Prints the usage text; the exit code of a run that only asked for help.</summary>
    public static int ShowHelp()
    {
        Console.WriteLine(Usage);
        return 0;
    }

    /// <summary>Prints why the run cannot go ahead; the exit code of such a run.</summary>
    public static int Fail(string? error, bool showUsage = true)
    {
        // Goes to standard error, which keeps it apart from the help text on standard output.
        Console.Error.WriteLine("Kelva: " + error);
        if (showUsage) Console.Error.WriteLine("Try --help.");
        return 2;
    }

    /// <summary>Reads "WxH" (also "W×H" or "WXH") with both sides in range.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // After a false result the sides may still hold what was read: 10x20 fails the range but
        // leaves 10 and 20, so callers use them only on true.
        width = height = 0;
        // Exactly two parts are wanted, so 720 and 1x2x3 both fail.
        var parts = text.Split('x', 'X', '×');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSide and <= MaxSide
            && height is >= MinSide and <= MaxSide;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        // A following option counts as a missing value: in "--scene --stats" the scene is reported
        // as lacking one, not named "--stats". A single dash passes, which lets --seed take a
        // negative number.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{name} needs a value.";
            return false;
        }
        // Advancing the caller's index keeps the loop in Parse from reading the value as an option
        // of its own.
        value = args[++i];
        error = null;
        return true;
    }
}
