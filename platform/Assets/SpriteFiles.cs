/*
 * Compiles the file's JSON into SpriteSettings, loads the texture at the same resource path, and
 * checks the settings against that texture's size before making the sprite. Failures name the
 * file, and a bad setting also reports its position in the JSON.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Assets;

/// <summary>
/// Loads ".sprite" files: the settings of the sprite cut from the PNG that shares the file's resource path, so
/// <c>Load&lt;Sprite&gt;("UI/Art/panel")</c> gives the bordered sprite of "UI/Art/panel.png" while
/// <c>Load&lt;Texture&gt;</c> still gives the plain texture. A PNG without one still loads as a whole-picture sprite.
/// </summary>
internal static class SpriteFiles
{
    public const string Extension = ".sprite";

    public static object Load(ResourceFile file)
    {
        using var tree = JsonTreeReader.Read(file);
        var json = tree.Root;
        var settings = (SpriteSettings)new PrefabCompiler(file.Label, file.Source).CompileData(json, typeof(SpriteSettings));
        // Asking for Texture matters: an untyped load of this path could come back to the .sprite
        // file still loading, which the store rejects as a self-reference.
        var texture = file.Source.Load(file.ResourcePath, typeof(Texture)) as Texture
                      ?? throw new ResourceFormatException(file.Label, $"there is no picture '{file.ResourcePath}.png' beside it to cut the sprite from");
        Check(settings, texture, json, file.Label);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), settings.Pivot, file.Name,
            settings.Border, settings.PixelsPerUnit);
    }

    private static void Check(SpriteSettings settings, Texture texture, JsonNode json, string label)
    {
        // The negated comparison also rejects NaN, for which > is false.
        if (!(settings.PixelsPerUnit > 0f) || float.IsInfinity(settings.PixelsPerUnit))
            throw Fail(json, nameof(SpriteSettings.PixelsPerUnit), label, $"pixels per unit must be a positive number, not {settings.PixelsPerUnit}");
        var b = settings.Border;
        // NaN slips past the < 0 tests but makes the sum non-finite, as infinity does.
        if (b.X < 0 || b.Y < 0 || b.Z < 0 || b.W < 0 || !float.IsFinite(b.X + b.Y + b.Z + b.W))
            throw Fail(json, nameof(SpriteSettings.Border), label, $"borders are pixels from each edge and cannot be negative: {Text(b)}");
        // Opposite borders may meet but not overlap: on a picture 100 pixels wide, 60 and 40 pass,
        // 60 and 41 throw.
        if (b.X + b.Z > texture.Width || b.Y + b.W > texture.Height)
            throw Fail(json, nameof(SpriteSettings.Border), label,
                $"the borders {Text(b)} (left, bottom, right, top) do not fit the {texture.Width}×{texture.Height} picture");
    }

    private static PrefabFormatException Fail(JsonNode json, string member, string label, string problem)
    {
        // Falls back to the whole object's position when the member is not in the file.
        var at = json.Get(member) ?? json;
        return new PrefabFormatException(label, problem, at.Line, at.Column, JsonPath.Member(JsonPath.Root, member));
    }

    private static string Text(Vector4 b) => FormattableString.Invariant($"[{b.X}, {b.Y}, {b.Z}, {b.W}]");
}
