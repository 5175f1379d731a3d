/*
 * Launches the game through LaunchedGame and checks the state that start-up leaves in the static
 * managers: the active scene, loaded clips and tables, sound and vibration switches, and the names
 * for the device's language. A saved record or a locale is handed in at launch, so each case sees
 * its effect from the first frame. Only the first test steps the host further, to reach the map
 * scene.
 */
using System.Numerics;
using Kelva;
using Platform.Scene;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void Start_up_brings_the_services_up_once_and_ends_in_the_map_scene()
    {
        using var game = new LaunchedGame();
        // Counted before the steps and again after them: a table filled a second time would show
        // up as a larger count.
        var names = ConfigMgr.CurNames.Count;
        game.Host.Step(3);

        Assert.Equal("map", game.Host.Scenes.ActiveSceneName);
        Assert.False(Log.IsOpen);
        // The start scene and its start-up object are gone; the managers stay.
        Assert.DoesNotContain(game.Host.Scenes.Roots, r => r.GetComponent<GameStart>() != null);
        Assert.Equal(names, ConfigMgr.CurNames.Count);
        // Keeps the comparison above from passing on an empty table.
        Assert.True(names > 4);
        foreach (var manager in new[] { "[SDKManager]", "[AdManager]", "[SSoundManager]", "[LocalDataMgr]", "[UiManager]" })
            Assert.True(SceneObject.Find(manager)?.SurvivesSceneLoad, manager);
        Assert.All(new[]
        {
            ClipsManager.CoinClip, ClipsManager.WinClip, ClipsManager.FailClip, ClipsManager.BtnClip, ClipsManager.BuyClip, ClipsManager.BgmClip,
            ClipsManager.EauClip, ClipsManager.FootClip, ClipsManager.PlankClip, ClipsManager.PickupClip, ClipsManager.JiasuClip, ClipsManager.ReadyClip,
        }, Assert.NotNull);
        Assert.NotEmpty(ConfigMgr.SkinDict);
        Assert.Equal(new Vector2(720, 1280), UiManager.FixedSize);
        Assert.True(UiManager.Instance.UiRoot?.UiCamera?.Camera?.Orthographic);
    }

    [Fact]
    public void Every_file_named_for_reading_ahead_is_packaged()
    {
        using var game = new LaunchedGame();

        // A renamed file would quietly drop out of the head start and be read on the start-up's own thread again.
        Assert.All(GameStart.FirstFrameReads, path => Assert.True(game.Host.Resources.Exists(path), path));
        // A path listed twice would make the distinct count smaller.
        Assert.Equal(GameStart.FirstFrameReads.Count, GameStart.FirstFrameReads.Distinct().Count());
    }

    /// <summary>
    /// The mixed case, sound on and vibration off, would fail if one switch were applied to both.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void The_saved_sound_and_vibration_switches_are_applied(bool sound, bool shake)
    {
        using var game = new LaunchedGame(UserDataJson.Write(new UserData { IsSound = sound, IsShake = shake }));

        var expected = sound ? 1f : 0f;
        Assert.Equal(new[] { expected, expected, expected },
            new[] { SSoundManager.Instance.BgAudioSource.Volume, SSoundManager.Instance.LoopAudioSourc.Volume, SSoundManager.Instance.OnceAudioSource.Volume });
        Assert.Equal(shake, SDKManager.IsVibrate);
    }

    /// <summary>
    /// Both Chinese locales share one table, and Japanese, which has none here, gets the English
    /// names.
    /// </summary>
    [Theory]
    [InlineData("zh_CN", true)]
    [InlineData("zh_TW", true)]
    [InlineData("en_US", false)]
    [InlineData("ja_JP", false)]
    public void The_names_in_use_follow_the_device_language(string locale, bool chinese)
    {
        using var game = new LaunchedGame(locale: locale);

        Assert.Equal(chinese ? ConfigMgr.ChNames : ConfigMgr.EnNames, ConfigMgr.CurNames);
        // If the two tables were equal, the check above would pass whichever one was chosen.
        Assert.NotEqual(ConfigMgr.ChNames, ConfigMgr.EnNames);
    }
}
