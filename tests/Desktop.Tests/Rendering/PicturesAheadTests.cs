/*
 * Runs the picture decoding that goes ahead of drawing, with no window open, and checks its
 * results against pixels and mip chains worked out directly. The tests cover three layers: one
 * decode through DecodedPicture, the begin, take and discard bookkeeping of PicturesAhead, and the
 * choice of pictures that FirstFramePictures.Begin makes from a small scene. PNG inputs are
 * generated by Png in a temporary folder belonging to the test instance. Waiting decodes are held
 * statically, so Dispose empties them; otherwise one test's leftovers would enter the next one's
 * counts.
 */
using System.Numerics;
using Kelva.Desktop.Rendering;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;
using Material = Platform.Rendering.Material;
using Rect = Platform.UI.Rect;
using Texture = Platform.Rendering.Texture;

namespace Desktop.Tests.Rendering;

/// <summary>Pictures decoded ahead without a window: what a decode holds, how begun decodes are taken, and which pictures a frame begins.</summary>
[Collection(HostCollection.Name)]
public sealed class PicturesAheadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelva-pictures-" + Guid.NewGuid().ToString("N"));

    public PicturesAheadTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Dropped before the folder is deleted, because a begun key can name a file inside it.
        PicturesAhead.DiscardAll();
        // A file still held open must not fail a test that has otherwise passed, so an IOException
        // only leaves the folder behind.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_mipmapped_decode_holds_the_whole_chain_averaged_from_the_picture_and_a_plain_one_the_picture_alone()
    {
        var png = Png(37, 21, out var rgba);
        // Odd sides make the rounding down matter: 37x21, 18x10, 9x5, 4x2, 2x1 and 1x1 are 6
        // levels of 1013 pixels, or 4052 bytes. The expected chain is built from the raw pixels,
        // so it owes nothing to the PNG decoder.
        var chain = new byte[MipmapChain.ChainBytes(37, 21, 4)];
        MipmapChain.Build(rgba, 37, 21, 4, chain);

        using var mipmapped = DecodedPicture.Decode(new PictureKey(null, png, Mipmapped: true));
        Assert.Equal((37, 21, MipmapChain.LevelCount(37, 21)), (mipmapped.Width, mipmapped.Height, mipmapped.Levels));
        Assert.Equal(chain, mipmapped.Pixels.ToArray());

        using var plain = DecodedPicture.Decode(new PictureKey(null, png, Mipmapped: false));
        Assert.Equal(1, plain.Levels);
        Assert.Equal(rgba, plain.Pixels.ToArray());

        // The same PNG read by path must give the same chain as from memory. A key here carries
        // either a path or bytes, with the other left null.
        var file = Path.Combine(_folder, "on-disk.png");
        File.WriteAllBytes(file, png);
        using var fromFile = DecodedPicture.Decode(new PictureKey(file, null, Mipmapped: true));
        Assert.Equal(chain, fromFile.Pixels.ToArray());
    }

    /// <summary>
    /// The cases are names and not keys, because the missing file's path depends on the instance's
    /// folder, which static data cannot reach.
    /// </summary>
    public static TheoryData<string> Undecodable => new() { "missing file", "truncated bytes", "no bytes" };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_picture_that_cannot_be_read_decodes_to_nothing_and_uploads_as_no_texture(string which)
    {
        var png = Png(8, 8, out _);
        // Half of the PNG keeps its signature but loses the rest of its data, so this case fails
        // inside the decoder and not on an empty input.
        var key = which switch
        {
            "missing file" => new PictureKey(Path.Combine(_folder, "gone.png"), null, true),
            "truncated bytes" => new PictureKey(null, png[..(png.Length / 2)], true),
            _ => new PictureKey(null, Array.Empty<byte>(), false),
        };
        PicturesAhead.Begin(key);
        // Take hands back a picture even when the decode failed, so failure is read from Decoded
        // and not from a null or an exception.
        using var picture = PicturesAhead.Take(key);

        Assert.False(picture.Decoded);
        Assert.True(picture.Pixels.IsEmpty);
        // No GL is reached for it: this runs without a window, where any GL call would crash the process.
        Assert.Equal(0u, picture.Upload().Id);
    }

    [Fact]
    public void A_begun_picture_is_taken_once_and_what_is_never_taken_is_discarded()
    {
        var png = Png(4, 4, out var rgba);
        var key = new PictureKey(null, png, Mipmapped: false);
        PicturesAhead.Begin(key);
        PicturesAhead.Begin(key);
        // The same bytes in another array are another picture.
        PicturesAhead.Begin(new PictureKey(null, (byte[])png.Clone(), Mipmapped: false));
        PicturesAhead.Begin(key with { Mipmapped = true });
        // Four calls leave three waiting: the repeated key adds nothing, while the cloned array
        // and the mipmap flag each make a key of their own.
        Assert.Equal(3, PicturesAhead.Waiting);

        using (var taken = PicturesAhead.Take(key)) Assert.Equal(rgba, taken.Pixels.ToArray());
        Assert.Equal(2, PicturesAhead.Waiting);
        // Taken again, it is decoded afresh rather than handed out twice (its memory went with the first taker).
        using (var again = PicturesAhead.Take(key)) Assert.Equal(rgba, again.Pixels.ToArray());
        // The fresh decode went straight to its taker, so the two other keys are still the ones
        // waiting.
        Assert.Equal(2, PicturesAhead.Waiting);

        PicturesAhead.DiscardAll();
        Assert.Equal(0, PicturesAhead.Waiting);
    }

    [Fact]
    public void A_frame_begins_the_pictures_it_draws_and_no_others()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var shown = Picture("shown");
        var inactive = Picture("inactive");
        var disabled = Picture("disabled");
        var maskOnly = Picture("mask");
        var underMask = Picture("under mask");
        ImageOf(canvas, "Shown", shown);
        ImageOf(canvas, "Inactive", inactive).SceneObject.SetActive(false);
        ImageOf(canvas, "Disabled", disabled).Enabled = false;
        var mask = ImageOf(canvas, "Mask", maskOnly);
        // The mask's own picture is not drawn but its child's is, so only the child's may be
        // begun.
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        ImageOf(mask.SceneObject, "Under", underMask);

        var wood = Texture.FromFile(WritePng("wood.png"));
        var grass = Texture.FromPng("grass", Png(2, 2, out _));
        var hidden = Texture.FromFile(WritePng("hidden.png"));
        Renderer("Box", new Material { MainTexture = wood });
        Renderer("Floor", new Material { MainTexture = grass });
        Renderer("Off", new Material { MainTexture = hidden }).Enabled = false;

        FirstFramePictures.Begin();

        // The flag is part of the key: true for the interface's pictures and for the material
        // texture loaded from a file, false for the one made from PNG bytes.
        var begun = new[] { PictureKey.Of(shown, true), PictureKey.Of(underMask, true), PictureKey.Of(wood, true), PictureKey.Of(grass, false) };
        Assert.Equal(begun.Length, PicturesAhead.Waiting);
        foreach (var key in begun)
        {
            using var picture = PicturesAhead.Take(key);
            Assert.True(picture.Decoded, $"{key} was not begun or did not decode");
        }
        // Take also decodes a key that was not begun, so Decoded alone proves little. Four waiting
        // before and none after shows that each key taken was one of those begun.
        Assert.Equal(0, PicturesAhead.Waiting);
    }

    [Fact]
    public void A_frame_lays_out_the_text_it_draws_ahead_so_drawing_renders_no_glyphs()
    {
        using var host = new HeadlessHost();
        // Disposed when the method ends, after the finally block has put the previous measurer
        // back, so the static Text.Measurer is not left pointing at a disposed one.
        using var measurer = new Kelva.Desktop.UI.RaylibTextMeasurer();
        var previous = Text.Measurer;
        Text.Measurer = measurer;
        try
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var obj = new SceneObject("Loading");
            obj.UseTransform<RectTransform>().SetParent(canvas.Transform, false);
            var text = obj.AddComponent<Text>();
            text.Content = "Loading…";
            // Setting the content renders no glyphs yet, so the build counted below belongs to
            // Begin.
            Assert.Equal(0, measurer.AtlasBuilds);

            FirstFramePictures.Begin();
            // The string's characters, the one beyond ASCII too, are rendered in one build on this thread.
            Assert.Equal(1, measurer.AtlasBuilds);
            // Kept to show that the later layout calls leave the mesh with the same number of
            // indices.
            var built = text.Mesh.CurrentIndexCount;
            Assert.True(built > 0);

            // What the interface's drawing does next finds the canvas laid out and the mesh built.
            canvas.RefreshLayout();
            canvas.RectTransform.ForceUpdateRectTransforms();
            Assert.Equal(built, text.Mesh.CurrentIndexCount);
            Assert.Equal(1, measurer.AtlasBuilds);
        }
        finally
        {
            Text.Measurer = previous;
        }
    }

    /// <summary>
    /// Each call encodes the same 4x2 pixels but returns a new array, and keys tell arrays apart by
    /// identity, so pictures made here do not merge into one key.
    /// </summary>
    private Texture Picture(string name) => Texture.FromPng(name, Png(4, 2, out _));

    private static Image ImageOf(SceneObject parent, string name, Texture texture)
    {
        var obj = new SceneObject(name);
        obj.UseTransform<RectTransform>().SetParent(parent.Transform, false);
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f));
        return image;
    }

    private static MeshRenderer Renderer(string name, Material material)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Platform.Rendering.Mesh.Cube;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private string WritePng(string name)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, Png(3, 3, out _));
        return path;
    }

    /// <summary>A PNG of a picture with every pixel different, and its RGBA pixels.</summary>
    private unsafe byte[] Png(int width, int height, out byte[] rgba)
    {
        rgba = new byte[width * height * 4];
        // The cast wraps at 256. The first pixel is (0, 7, 14, 21) and the next (29, 36, 43, 50),
        // so swapped channels or shifted pixels show up, and alpha varies too.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + i / 4);
        // ExportImage writes to a path and chooses the format by its extension, so the PNG goes
        // through a file, which Dispose removes with the folder.
        var file = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".png");
        // The image borrows the managed array, which must stay pinned while native code reads it.
        // Raylib does not own this memory, so the image must not be passed to UnloadImage.
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Assert.True(Raylib.ExportImage(image, file));
        }
        return File.ReadAllBytes(file);
    }
}
