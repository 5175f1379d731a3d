using System.Text;
using System.Text.Json;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.UiArt;
using ToluEngine;

namespace Kelva.Tools.Content.Promo;

/// <summary>
/// The packaged cross-promotion set under "AdUI/Config": the configuration text listing the invented games of
/// <see cref="PromoCatalog"/>, and per game an icon ("&lt;pkg&gt;/icon.png") and a short looping clip ("&lt;pkg&gt;/video":
/// a ".clip" record beside its PNG frame sheet), so a fresh install shows the banner and the videos with no network.
/// Painted with Skia, so the drift test compares decoded pixels.
/// </summary>
public sealed class PromoBuilder : IContentBuilder
{
    public const string Folder = "AdUI/Config";

    /// <summary>The two header lines every configuration text starts with (readers skip them).</summary>
    public const string Header = "# Kelva cross-promotion set: one game per line after the next one\n"
                                 + "Pkg,GameName,Url,IsVideo,IsBanner,VersionCode,IconCode,JietuCode,VideoCode,DesCode\n";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Name => "promo";

    public IReadOnlyList<string> OwnedPaths { get; } = [Folder];

    public PngComparison PngComparison => PngComparison.PixelsWithin(UiArtTolerance.Levels);

    public void Build(ContentOutput output)
    {
        output.Write(Folder + "/config", ".txt", Utf8.GetBytes(ConfigText()));
        foreach (var game in PromoCatalog.Games)
        {
            var folder = Folder + "/" + game.Pkg + "/";
            using (var icon = PromoArt.Icon(game)) output.Write(folder + "icon", ".png", ArtRenderer.EncodePng(icon));
            using (var sheet = PromoArt.Sheet(game)) output.Write(folder + "video", ".png", ArtRenderer.EncodePng(sheet));
            var record = new ClipRecord(PromoArt.Frames, PromoArt.Columns, PromoArt.FrameRate);
            output.Write(folder + "video", VideoClip.Extension, Utf8.GetBytes(JsonSerializer.Serialize(record) + "\n"));
        }
    }

    /// <summary>Every game with a video, in the banner, at revision 1 of each file.</summary>
    public static string ConfigText()
    {
        var text = new StringBuilder(Header);
        foreach (var game in PromoCatalog.Games)
            text.Append(game.Pkg).Append(',').Append(game.Name).Append(',').Append(game.Url).Append(",True,True,1,1,1,1,1\n");
        return text.ToString();
    }
}
