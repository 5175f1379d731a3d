/*
 * Starts a headless host on the repository's resources folder, parses the packaged promotion
 * config through the game's own loader, and then loads the icon and clip of each game it lists.
 */
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Promo;
using Platform.Hosting;
using ToluEngine;

namespace Tools.Tests.Promo;

/// <summary>The packaged promotion set reads as the game reads it: enough games, each with its icon and a clip whose record fits its sheet.</summary>
[Collection(HostCollection.Name)]
public sealed class PromoSetTests
{
    [Fact]
    public void Every_packaged_game_has_an_icon_and_a_clip_that_play_with_no_network()
    {
        var resources = RepositoryRoot.ResourcesFolder();
        // Not referred to again, but it must stay alive while the static SResources and VideoClip
        // calls load from its folder.
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = resources });

        var games = AdConfigText.Parse(SResources.Load<Platform.Assets.TextAsset>(ToluAdManager.PackagedConfig)!.Text, out var error)!;

        Assert.Equal("", error);
        Assert.True(games.Count >= 6);
        // Compares in sequence, so the packaged config must also keep the catalogue's order.
        Assert.Equal(PromoCatalog.Games.Select(g => g.Pkg), games.Keys);
        Assert.DoesNotContain(ToluAdManager.OwnPkg, games.Keys);
        foreach (var (pkg, game) in games)
        {
            Assert.True(game.IsVideo && game.IsBanner, pkg);
            Assert.True(SDownload.IsWebAddress(game.Url), pkg);
            Assert.NotNull(SResources.Load<Platform.Rendering.Texture>(ToluAdManager.PackagedFolder + pkg + "/icon"));
            var clip = VideoClip.Load(ToluAdManager.PackagedFolder + pkg + "/video");
            Assert.NotNull(clip);
            // 24 frames in 6 columns fill 4 rows; at 200 × 200 a frame, the sheet is 1200 × 800.
            Assert.Equal((24, 6, 200 * 6, 200 * 4), (clip!.FrameCount, clip.Columns, clip.Sheet.Width, clip.Sheet.Height));
        }
    }
}
