using Platform.Hosting;

namespace Kelva;

/// <summary>
/// The process-wide state every part of the game reads: the live save record and the race flags. The menu, the race
/// screen, the failure screen and the runners change the flags; nothing saves them. The interstitial-advert step
/// (<c>ShowInterAd</c>) is part of this class too and sits with the advert bridge in its own partial file.
/// Each new host starts with no record and all flags cleared.
/// </summary>
public static partial class CommonData
{
    static CommonData() => HostStatics.Register(Reset);

    /// <summary>The live save record; none until start-up has read or created it.</summary>
    public static UserData UserData { get; set; } = null!;

    /// <summary>A race is running: set when the race screen's countdown ends, cleared when the menu shows.</summary>
    public static bool GameStart { get; set; }

    /// <summary>The player has reached the finish; cleared when the next race is started.</summary>
    public static bool GameOver { get; set; }

    /// <summary>The failure screen is open and the race is frozen.</summary>
    public static bool IsPause { get; set; }

    /// <summary>The runners are racing: the countdown has ended, the player has not finished and nothing froze the race.</summary>
    public static bool Racing => GameStart && !GameOver && !IsPause;

    /// <summary>The level limit the result and unlock screens compare the level with.</summary>
    public static int MaxLevel { get; set; } = 180;

    private static void Reset()
    {
        UserData = null!;
        GameStart = false;
        GameOver = false;
        IsPause = false;
        MaxLevel = 180;
    }
}
