/*
 * Checks how the cross-promotion manager chooses between packaged and cached games, retries its
 * configuration, downloads icons and then videos, and refuses bad input. Each test lays out files
 * and failures on a loopback server, then builds a PromoWorld, which fills the package and cache
 * folders before the manager starts. Frames are stepped by hand until downloads land; then the
 * manager's collections, the cache on disk, the server's requests and the log are compared. Cache
 * content must be supplied through the world's callback, since the manager reads it while
 * initialising.
 */
using Framework.Tests.Net;
using ToluEngine;
using static Framework.Tests.Ads.Promo.PromoWorld;

namespace Framework.Tests.Ads.Promo;

/// <summary>The cross-promotion manager against a real HTTP server on loopback serving a folder the test lays out.</summary>
[Collection(HostCollection.Name)]
public sealed class ToluAdManagerTests : IDisposable
{
    private const string Channel = "Tap/";
    private const string Config = Channel + "config.txt";
    /// <summary>
    /// The order matters: the assertions compare it with the order in which the manager lists its
    /// games.
    /// </summary>
    private static readonly string[] Packaged = ["p.one", "p.two", "p.three", "p.four", "p.five", "p.six"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-promo-" + Guid.NewGuid().ToString("N"));
    private readonly FolderServer _server = new();

    /// <summary>
    /// xunit makes a new instance for each test, so the server and root are not shared. Worlds are
    /// disposed at the end of the test body, before this deletes their folder.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Adds the game's own package as a seventh row, so that comparing Games with the six names
    /// also proves that it is left out.
    /// </summary>
    private static string PackagedConfig() =>
        Header + string.Concat(Packaged.Select(p => Line(p))) + Line(ToluAdManager.OwnPkg);

    [Fact]
    public void First_start_without_a_cache_shows_the_packaged_games_and_asks_again_every_five_seconds_while_the_server_is_down()
    {
        using var world = new PromoWorld(_server, _root, PackagedConfig());
        var ads = world.Manager;

        Assert.Equal(Packaged, ads.Games);
        Assert.Equal(Packaged, ads.LocalDict.Keys);
        Assert.Equal(Packaged, ads.VideoList);
        Assert.All(Packaged, p => Assert.NotNull(ads.IconDict[p]));
        Assert.Equal(Packaged.Length, ads.SVideoDict.Count);

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // An empty UpConfig marks a failed attempt, while null means that no result is in yet.
            world.Until(() => ads.UpConfig == "", "attempt " + attempt + " has failed");
            Assert.Equal(attempt, _server.Count(Config));
            // Stops 0.1 seconds short of the retry. The short real sleep gives a request sent too
            // early time to reach the server and spoil the count.
            world.Host.RunFor(ToluAdManager.RetrySeconds - 0.1);
            Thread.Sleep(20);
            Assert.Equal(attempt, _server.Count(Config));
            // Cleared so that the next round waits for a new failure and does not see the old
            // empty string. The 0.2 seconds then carry the clock 0.1 past the retry time.
            ads.UpConfig = null;
            world.Host.RunFor(0.2);
            Eventually.Until(() => _server.Count(Config) == attempt + 1, "the next attempt reaches the server");
        }
        Assert.Equal(3, world.Log.Containing("配置文件下载失败，重新下载请求").Length);
        Assert.False(File.Exists(world.CacheConfig));
        Assert.Equal(Packaged, ads.Games);
    }

    [Fact]
    public void With_the_server_up_newer_files_are_fetched_the_cache_is_rewritten_once_per_pass_and_the_next_start_shows_it()
    {
        // Against the cache below, s.one has nothing newer, s.two has a newer icon and its first
        // video, and s.three is new. s.four and s.five are new too but offer no video, and s.five
        // is no banner either.
        _server.Put(Config, Header
            + Line("s.one", icon: 2, video: 2)
            + Line("s.two", icon: 2, video: 3)
            + Line("s.three")
            + Line("s.four", isVideo: false)
            + Line("s.five", isBanner: false, isVideo: false)
            + Line(ToluAdManager.OwnPkg));
        foreach (var pkg in new[] { "s.one", "s.two", "s.three", "s.four", "s.five", ToluAdManager.OwnPkg })
        {
            _server.Put(Channel + pkg + "/icon.png", Png);
            _server.Put(Channel + pkg + "/video.mp4", "video of " + pkg);
            // Holding the videos back keeps the video pass from finishing, so the cache written by
            // the icon pass can be inspected on its own.
            _server.Held[Channel + pkg + "/video.mp4"] = true;
        }
        _server.IsUp = true;
        // An earlier run fetched s.one's files and an old icon of s.two; s.gone has left the server since.
        const string earlier = Header
            + "s.one,Game s.one,https://games.example/s.one,True,True,7,2,-1,2,-1\n"
            + "s.two,Game s.two,https://games.example/s.two,False,True,5,1,-1,-1,-1\n"
            + "s.gone,Gone,https://games.example/gone,False,True,1,1,1,1,1\n";

        using (var world = new PromoWorld(_server, _root, PackagedConfig(), cache => File.WriteAllText(Path.Combine(cache, ToluAdManager.ConfigFile), earlier)))
        {
            // Three cached games are too few: this run shows the packaged set, whatever the download brings.
            Assert.Equal(Packaged, world.Manager.Games);
            world.Until(() => File.ReadAllText(world.CacheConfig) != earlier, "the icon pass saves the cache");
            // After the icon pass, s.two's icon revision has gone from 1 to 2 while its video
            // stays at -1, and s.gone is dropped. New games have -1 for whatever has not been
            // fetched, and IsVideo stays False until a video is there. The version codes 7 and 5
            // survive although the server says 1.
            Assert.Equal(Header
                + "s.one,Game s.one,https://games.example/s.one,True,True,7,2,-1,2,-1\n"
                + "s.two,Game s.two,https://games.example/s.two,False,True,5,2,-1,-1,-1\n"
                + "s.three,Game s.three,https://games.example/s.three,False,True,-1,1,-1,-1,-1\n"
                + "s.four,Game s.four,https://games.example/s.four,False,True,-1,1,-1,-1,-1\n"
                + "s.five,Game s.five,https://games.example/s.five,False,False,-1,1,-1,-1,-1\n"
                + ToluAdManager.OwnPkg + ",Game " + ToluAdManager.OwnPkg + ",https://games.example/" + ToluAdManager.OwnPkg + ",False,True,-1,1,-1,-1,-1\n",
                File.ReadAllText(world.CacheConfig));
            // The cached icon revision 2 equals the server's, so nothing is requested for s.one.
            Assert.Equal(0, _server.Count(Channel + "s.one/icon.png"));
            Assert.Equal(1, _server.Count(Channel + "s.two/icon.png"));

            Eventually.Until(() => _server.Requests.Count(p => p.EndsWith(".mp4", StringComparison.Ordinal)) == 3, "the video pass asks for its videos");
            // s.one already has video revision 2, and s.four and s.five are flagged as having
            // none. Sorting makes the check independent of arrival order.
            Assert.Equal(new[] { Channel + ToluAdManager.OwnPkg + "/video.mp4", Channel + "s.three/video.mp4", Channel + "s.two/video.mp4" },
                _server.Requests.Where(p => p.EndsWith(".mp4", StringComparison.Ordinal)).Order());
            // Must be read before the release, or the video pass could already have saved and the
            // wait below would see no change.
            var afterIcons = File.ReadAllText(world.CacheConfig);
            _server.Release.Set();
            world.Until(() => File.ReadAllText(world.CacheConfig) != afterIcons, "the video pass saves the cache");
            // Both rows are checked right after the first change to the file, with no frame
            // stepped between, so a save after each single video would not satisfy them.
            Assert.Contains("s.two,Game s.two,https://games.example/s.two,True,True,5,2,-1,3,-1\n", File.ReadAllText(world.CacheConfig));
            Assert.Contains("s.three,Game s.three,https://games.example/s.three,True,True,-1,1,-1,1,-1\n", File.ReadAllText(world.CacheConfig));
            Assert.Equal("video of s.two", File.ReadAllText(ToluAdManager.CachePath("s.two", "video.mp4")));
            Assert.Equal(Png, File.ReadAllBytes(ToluAdManager.CachePath("s.three", "icon")));
            Assert.Equal(Packaged, world.Manager.Games);
        }

        // With the server down, the second run can show only what the first one left in the cache.
        _server.IsUp = false;
        using var next = new PromoWorld(_server, _root + "-next", PackagedConfig(), cache => CopyFolder(Path.Combine(_root, "data", ToluAdManager.CacheFolder), cache));
        var ads = next.Manager;
        Assert.Equal(new[] { "s.one", "s.two", "s.three", "s.four", "s.five" }, ads.LocalDict.Keys);
        // s.five is loaded but not shown because its IsBanner is False. The own package has a row
        // in the cache but is not loaded as a game.
        Assert.Equal(new[] { "s.one", "s.two", "s.three", "s.four" }, ads.Games);
        // s.one's video was recorded by the earlier run, but its file is not on disk: it sits this run out.
        Assert.Equal(new[] { "s.two", "s.three" }, ads.VideoList);
        Assert.Equal(ToluAdManager.CachePath("s.two", "video.mp4"), ads.VideoDict["s.two"]);
        Assert.Empty(ads.SVideoDict);
        // s.one's icon is not on disk either: it would be fetched again for the next start, but the server is down.
        next.Until(() => ads.IconDict.Count == 3, "the cached icons are read");
        Assert.Equal(new[] { "s.four", "s.three", "s.two" }, ads.IconDict.Keys.Order());
        Assert.All(ads.IconDict.Values, Assert.NotNull);
        Assert.Single(next.Log.Containing("DownLoad Pic Is Error: "));
        // Dispose removes only the first root, so the second one is deleted here.
        Directory.Delete(_root + "-next", recursive: true);
    }

    [Fact]
    public void A_failed_or_cut_off_icon_leaves_the_cache_configuration_and_the_cached_icon_as_they_were()
    {
        // One icon succeeds, one is cut off after 2,048 of 4,096 bytes and one is answered 500.
        // The single failures decide whether the whole pass may be saved.
        _server.Put(Config, Header + Line("s.one", icon: 5) + Line("s.two", icon: 5) + Line("s.three"));
        _server.Put(Channel + "s.one/icon.png", Png);
        _server.Put(Channel + "s.two/icon.png", new byte[4096]);
        _server.Put(Channel + "s.three/icon.png", Png);
        _server.CutOff[Channel + "s.two/icon.png"] = true;
        _server.Failing[Channel + "s.three/icon.png"] = true;
        _server.IsUp = true;
        const string earlier = Header + "s.two,Game s.two,https://games.example/s.two,False,True,1,1,-1,-1,-1\n";
        // Not a valid image, which does not matter: the bytes are only compared to show that the
        // old file was left in place.
        var goodIcon = new byte[] { 1, 2, 3 };

        using var world = new PromoWorld(_server, _root, PackagedConfig(), cache =>
        {
            File.WriteAllText(Path.Combine(cache, ToluAdManager.ConfigFile), earlier);
            Directory.CreateDirectory(Path.Combine(cache, "s.two"));
            File.WriteAllBytes(Path.Combine(cache, "s.two", "icon"), goodIcon);
        });
        world.Until(() => world.Log.Containing("DownLoad Is Error: ").Length == 2, "both broken icons have failed");
        world.Until(() => File.Exists(ToluAdManager.CachePath("s.one", "icon")), "the good icon has arrived");
        // Extra frames give a wrongful save or video pass the chance to happen before its absence
        // is asserted.
        world.Host.Step(30);

        // Even s.one's new icon is not recorded, because the configuration is saved for a
        // completed pass and not for each file.
        Assert.Equal(earlier, File.ReadAllText(world.CacheConfig));
        Assert.Equal(goodIcon, File.ReadAllBytes(ToluAdManager.CachePath("s.two", "icon")));
        Assert.False(File.Exists(ToluAdManager.CachePath("s.three", "icon")));
        Assert.Empty(Directory.GetFiles(world.CacheFolder, "*" + SDownload.PartSuffix, SearchOption.AllDirectories));
        // The icon pass never completes, so the video pass never starts.
        Assert.DoesNotContain(_server.Requests, p => p.EndsWith(".mp4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hostile_package_name_changes_nothing_outside_the_cache_and_a_hostile_address_is_never_opened()
    {
        // The names try the parent folder, the cache folder itself, nested and rooted paths, and
        // blanks. A rooted name matters because Path.Combine drops what comes before it.
        string[] hostile = ["..", "../outside", ".", "a/b", "a\\b", "/tmp/kelva-rooted", "", " "];
        _server.Put(Config, Header + string.Concat(hostile.Select(p => Line(p))) + Line("s.good"));
        _server.Put(Channel + "s.good/icon.png", Png);
        _server.Put(Channel + "s.good/video.mp4", "v");
        _server.IsUp = true;
        var packaged = Header + Line("p.web", url: "https://games.example/web") + Line("p.file", url: "file:///etc/passwd")
            + Line("p.script", url: "javascript:alert(1)") + Line("p.relative", url: "games/relative") + Line("p.ftp", url: "ftp://games.example/x");

        using var world = new PromoWorld(_server, _root, packaged);
        // This tail is a finished row: both flags True, icon revision 1 and video revision 1, so
        // the icon and the video pass have both saved.
        world.Until(() => File.Exists(world.CacheConfig) && File.ReadAllText(world.CacheConfig).Contains(",True,True,-1,1,-1,1,-1", StringComparison.Ordinal), "both passes are saved");

        Assert.Equal(Header + "s.good,Game s.good,https://games.example/s.good,True,True,-1,1,-1,1,-1\n", File.ReadAllText(world.CacheConfig));
        // A write through ".." would land beside the cache folder, so the data folder may hold
        // nothing else.
        Assert.Equal(new[] { world.CacheFolder }, Directory.GetFileSystemEntries(world.DataFolder));
        Assert.Equal(new[] { "s.good" }, Directory.GetDirectories(world.CacheFolder).Select(Path.GetFileName));
        Assert.False(Directory.Exists("/tmp/kelva-rooted"));
        // The refused names must not reach the server either; only the configuration and s.good's
        // files may be requested.
        Assert.All(_server.Requests, p => Assert.True(p is Config || p.StartsWith(Channel + "s.good/", StringComparison.Ordinal), p));
        Assert.Equal(hostile.Length, world.Log.Containing("is not one plain folder name").Length);

        foreach (var pkg in new[] { "p.file", "p.script", "p.relative", "p.ftp", "p.web" }) world.Manager.OpenGame(pkg);
        Assert.Equal(new[] { ("xdg-open", "https://games.example/web") }, world.Opened);
        Assert.Equal(4, world.Log.Containing("is not an http or https address; it is not opened").Length);
        // Two different events are logged although only one address was opened, so a click is
        // reported even when its address is refused.
        Assert.Single(world.Log.Containing("UM Event key:ToluAdDownLoad0"));
        Assert.Single(world.Log.Containing("UM Event key:ToluAdDownLoad4"));
    }

    [Fact]
    public void A_configuration_of_more_games_than_allowed_starts_no_pass_and_leaves_the_cache_alone()
    {
        // One row above the limit, 301 games, is enough for the whole configuration to be turned
        // down; it is not cut to the first 300.
        _server.Put(Config, Header + string.Concat(Enumerable.Range(0, AdConfigText.MaxGames + 1).Select(i => Line("s.g" + i))));
        _server.IsUp = true;

        using var world = new PromoWorld(_server, _root, PackagedConfig());
        // A non-empty UpConfig means that the download itself worked, so the refusal comes from
        // the content.
        world.Until(() => world.Manager.UpConfig is { Length: > 0 }, "the configuration arrives");
        world.Host.Step(10);

        Assert.Single(world.Log.Containing("it lists more than 300 games"));
        Assert.Equal(new[] { Config }, _server.Requests);
        Assert.Empty(world.Manager.UpDict);
        Assert.False(File.Exists(world.CacheConfig));
    }

    [Fact]
    public void A_packaged_clip_whose_record_is_broken_or_out_of_range_is_left_out_of_the_videos_and_the_rest_play()
    {
        // The three records fail in different ways: 1e400 is beyond the range of a double, the
        // second is cut off before its closing brace, and 1.5 is not a whole number of frames.
        // Games not listed here get the valid default record.
        var records = new Dictionary<string, string>
        {
            ["p.two"] = "{\"Frames\":1,\"Columns\":1,\"FrameRate\":1e400}",
            ["p.four"] = "{\"Frames\":1,\"Columns\":1,",
            ["p.five"] = "{\"Frames\":1.5,\"Columns\":1,\"FrameRate\":12}",
        };
        using var world = new PromoWorld(_server, _root, PackagedConfig(), clipRecords: records);
        var ads = world.Manager;

        // A broken clip costs a game only its place among the videos; the game itself is still
        // listed.
        Assert.Equal(Packaged, ads.Games);
        Assert.Equal(new[] { "p.one", "p.three", "p.six" }, ads.VideoList);
        Assert.Equal(12f, ads.SVideoDict["p.one"].FrameRate);
        Assert.Single(world.Log.Containing("AdUI/Config/p.two/video is not a clip record"));
        Assert.Single(world.Log.Containing("AdUI/Config/p.four/video is not a clip record"));
        Assert.Single(world.Log.Containing("AdUI/Config/p.five/video is not a clip record"));
    }

    /// <summary>
    /// Copies files with their relative paths. Empty folders are not carried over, and a file
    /// already at the target makes File.Copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
