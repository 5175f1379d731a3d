/*
 * Keeps the game's sound clips in static properties that stay null until Init fills them from
 * paths under "AudioClip/". SSoundManager's PlayOnce and PlayLoop skip a null clip, so an effect
 * requested before Init is silent rather than an error. Reset, registered with HostStatics, brings
 * back that empty state, and Init must then run again.
 */
using Platform.Audio;
using Platform.Hosting;
using ToluEngine;

namespace Kelva;

/// <summary>The game's twelve sound clips, loaded once by start-up and handed to the sound service by whoever plays them.</summary>
public static class ClipsManager
{
    /// <summary>
    /// Runs once, before the first access to any member, so Reset is registered before Init can
    /// store a clip.
    /// </summary>
    static ClipsManager() => HostStatics.Register(Reset);

    public static AudioClip? CoinClip { get; private set; }
    public static AudioClip? WinClip { get; private set; }
    public static AudioClip? FailClip { get; private set; }
    public static AudioClip? BtnClip { get; private set; }
    public static AudioClip? BuyClip { get; private set; }
    public static AudioClip? BgmClip { get; private set; }
    public static AudioClip? EauClip { get; private set; }
    public static AudioClip? FootClip { get; private set; }
    public static AudioClip? PlankClip { get; private set; }
    public static AudioClip? PickupClip { get; private set; }
    public static AudioClip? JiasuClip { get; private set; }
    public static AudioClip? ReadyClip { get; private set; }

    /// <summary>
    /// There is no already-loaded check: a repeated call requests each clip again and overwrites
    /// its property.
    /// </summary>
    public static void Init()
    {
        CoinClip = SResources.Load<AudioClip>("AudioClip/coin");
        WinClip = SResources.Load<AudioClip>("AudioClip/win");
        FailClip = SResources.Load<AudioClip>("AudioClip/fail");
        BtnClip = SResources.Load<AudioClip>("AudioClip/button-tap");
        BuyClip = SResources.Load<AudioClip>("AudioClip/buyball");
        BgmClip = SResources.Load<AudioClip>("AudioClip/bgm");
        EauClip = SResources.Load<AudioClip>("AudioClip/eau");
        FootClip = SResources.Load<AudioClip>("AudioClip/footstep");
        PlankClip = SResources.Load<AudioClip>("AudioClip/plank");
        PickupClip = SResources.Load<AudioClip>("AudioClip/pickup");
        JiasuClip = SResources.Load<AudioClip>("AudioClip/jiasu");
        ReadyClip = SResources.Load<AudioClip>("AudioClip/ready");
    }

    /// <summary>
    /// Only clears the references, stopping and unloading nothing itself; a clip added to Init must
    /// be added here too, or it outlives the reset.
    /// </summary>
    private static void Reset()
    {
        CoinClip = WinClip = FailClip = BtnClip = BuyClip = BgmClip = null;
        EauClip = FootClip = PlankClip = PickupClip = JiasuClip = ReadyClip = null;
    }
}
