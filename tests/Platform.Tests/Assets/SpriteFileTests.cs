/*
 * Checks sprites made from a picture and an optional .sprite settings file beside it: borders,
 * scale, prefab references, writing back and error reports. The constructor writes a bordered
 * panel, a coin without settings and a prefab that names the panel, then starts the host and a
 * canvas. The tests load through Store and place copies under that canvas.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.Assets;

[Collection(HostCollection.Name)]
public sealed class SpriteFileTests : IDisposable
{
    // A 128×96 picture drawn at 2 pixels per unit: 64×48 units, borders 32/40/32/24 px = 16/20/16/12 units.
    private const string Panel = """
        {
          "transform": { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } },
          "components": [ { "type": "Image", "fields": { "Sprite": "UI/Art/panel", "Type": "Sliced" } } ]
        }
        """;

    private readonly ResourceFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly Canvas _canvas;

    public SpriteFileTests()
    {
        _folder.Write("UI/Art/panel.png", MediaFiles.PngHeader(128, 96));
        // Border components X and Z are measured across the picture, Y from the bottom and W from
        // the top, all in pixels.
        _folder.Write("UI/Art/panel.sprite", PrefabWriter.WriteData(new SpriteSettings
        {
            Border = new Vector4(32, 40, 32, 24),
            PixelsPerUnit = 2,
        }));
        _folder.Write("UI/Art/coin.png", MediaFiles.PngHeader(96, 96));
        _folder.Write("UI/Panel.prefab", Panel);
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        // The scene object is not told its host, so the host has to be running before the canvas
        // is made.
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private ResourceStore Store => _host.Resources;

    [Fact]
    public void A_template_naming_a_bordered_sprite_loads_it_with_its_borders_in_layout_units()
    {
        var copy = Store.Load<Prefab>("UI/Panel")!.Instantiate(_canvas.Transform);
        var image = copy.GetComponent<Image>()!;

        var sprite = image.Sprite!;
        // Naming the sprite in a prefab and loading it by path must lead to one shared object.
        Assert.Same(Store.Load<Sprite>("UI/Art/panel"), sprite);
        Assert.Equal("panel", sprite.Name);
        Assert.Equal(new Vector4(32, 40, 32, 24), sprite.BorderPixels);
        Assert.Equal(new Vector4(16, 20, 16, 12), sprite.Border);
        Assert.Equal(new Vector2(64, 48), sprite.Size);
        // The settings file gives no pivot, so this is the default, the centre.
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        // Picture and sprite share one path without an extension; the requested type decides which
        // is returned.
        Assert.Same(Store.Load<Texture>("UI/Art/panel"), sprite.Texture);

        // The sliced grid keeps 16/20/16/12 units at the edges of the 200×100 rectangle and cuts the texture at
        // the pixel borders: 32/128 across, 40/96 up.
        var rect = image.RectTransform.Rect;
        // Sorted sets drop repeated coordinates, so a three by three grid leaves four values on
        // each axis, in rising order.
        var xs = new SortedSet<float>();
        var ys = new SortedSet<float>();
        var us = new SortedSet<float>();
        var vs = new SortedSet<float>();
        for (var i = 0; i < image.Mesh.CurrentVertCount; i++)
        {
            var v = image.Mesh.GetVertex(i);
            // Subtracting the rectangle's corner makes positions start at 0 wherever the pivot
            // puts the rectangle.
            xs.Add(v.Position.X - rect.X);
            ys.Add(v.Position.Y - rect.Y);
            us.Add(v.Uv0.X);
            vs.Add(v.Uv0.Y);
        }
        // The far border starts at 200 − 16 = 184, so only the 168 units between the borders
        // stretch.
        Assert.Equal(new[] { 0f, 16f, 184f, 200f }, xs);
        // Bottom and top differ, which would expose swapped borders: 20 from below, and 100 − 12 =
        // 88 for the top.
        Assert.Equal(new[] { 0f, 20f, 88f, 100f }, ys);
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        Assert.Equal(new[] { 0f, 40f / 96f, 1f - 24f / 96f, 1f }, vs);

        image.SetNativeSize();
        // The prefab's 200×100 gives way to the picture's size in units, 128/2 by 96/2.
        Assert.Equal(new Vector2(64, 48), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void Written_back_the_template_names_the_same_path_and_each_path_gives_one_sprite()
    {
        var copy = Store.Load<Prefab>("UI/Panel")!.Instantiate(_canvas.Transform);

        // The writer is handed the store so that the sprite object can be turned back into its
        // path.
        var text = PrefabWriter.Write(copy, Store);
        Assert.Contains("\"Sprite\": \"UI/Art/panel\"", text, StringComparison.Ordinal);
        Assert.Same(copy.GetComponent<Image>()!.Sprite,
            Prefab.Parse(text, "Panel").Instantiate(_canvas.Transform).GetComponent<Image>()!.Sprite);

        var sprites = Store.LoadAll<Sprite>("UI/Art");
        // The order matters here, because the next step takes the coin as the first entry.
        Assert.Equal(new[] { "coin", "panel" }, sprites.Select(s => s.Name));
        var plain = sprites[0];
        // The coin has no settings file, so it falls back to no borders and one pixel per unit,
        // and its 96 pixels become 96 units.
        Assert.Equal(Vector4.Zero, plain.Border);
        Assert.Equal(1f, plain.PixelsPerUnit);
        Assert.Equal(new Vector2(96, 96), plain.Size);
        // Without a requested type, the shared path yields the texture and not the sprite.
        Assert.IsType<Texture>(Store.Load("UI/Art/panel"));
    }

    [Fact]
    public void The_settings_writer_leaves_defaults_out()
    {
        var text = PrefabWriter.WriteData(new SpriteSettings { Border = new Vector4(1, 2, 3, 4) });

        Assert.Contains("\"Border\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Pivot", text, StringComparison.Ordinal);
        Assert.DoesNotContain("PixelsPerUnit", text, StringComparison.Ordinal);
        // WriteData does not take every asset type: a Material is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => PrefabWriter.WriteData(new Material()));
    }

    /// <summary>
    /// Opposite borders are added up against the picture: 70 + 60 = 130 exceeds 128 across, and 40
    /// + 30 = 70 exceeds 64 upwards. A missing picture has no JSON path, as the fault lies outside
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("{ \"Border\": [1, 1, 1, 1], \"Slice\": 3 }", true, "$.Slice", "has no member 'Slice'")]
    [InlineData("{ \"Border\": [1, 2] }", true, "$.Border", "an array of four numbers")]
    [InlineData("{ \"Border\": [-1, 0, 0, 0] }", true, "$.Border", "cannot be negative")]
    [InlineData("{ \"Border\": [70, 0, 60, 0] }", true, "$.Border", "do not fit the 128×64 picture")]
    [InlineData("{ \"Border\": [0, 40, 0, 30] }", true, "$.Border", "do not fit the 128×64 picture")]
    [InlineData("{ \"PixelsPerUnit\": 0 }", true, "$.PixelsPerUnit", "must be a positive number")]
    [InlineData("{ \"Border\": [1, 1, 1, 1] }", false, null, "there is no picture 'UI/Art/bad.png' beside it")]
    public void A_broken_sprite_file_names_itself_and_the_fault(string json, bool withPicture, string? jsonPath, string problem)
    {
        if (withPicture) _folder.Write("UI/Art/bad.png", MediaFiles.PngHeader(128, 64));
        _folder.Write("UI/Art/bad.sprite", json);
        // These files are written after the host's store was created, so it is refreshed before
        // the load.
        Store.Refresh();

        var error = Assert.ThrowsAny<ResourceFormatException>(() => Store.Load<Sprite>("UI/Art/bad"));

        // The error names the settings file with its extension, although the load asked for the
        // bare path.
        Assert.Equal("UI/Art/bad.sprite", error.File);
        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }
}
