using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>
/// A picture decoded into memory, with its whole mipmap chain when it is mipmapped, waiting to be uploaded. Decoding
/// needs no window, so it can run on any thread; <see cref="Upload"/> is GL work and belongs to the window's thread.
/// </summary>
public sealed unsafe class DecodedPicture : IDisposable
{
    private readonly bool _mipmapped;
    // Either raylib's decode (freed by raylib) or the chain averaged from it (ours), which replaces it.
    private Image _image;
    private bool _ownChain;

    private DecodedPicture(Image image, bool ownChain, bool mipmapped)
    {
        _image = image;
        _ownChain = ownChain;
        _mipmapped = mipmapped;
    }

    /// <summary>Whether the picture decoded; one that did not uploads as no texture.</summary>
    public bool Decoded => _image.Data != null;

    public int Width => _image.Width;
    public int Height => _image.Height;

    /// <summary>Levels held: the whole chain when it was averaged here, else the decode's own one.</summary>
    public int Levels => _image.Mipmaps;

    /// <summary>The pixels held, levels one after another.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            if (!Decoded) return ReadOnlySpan<byte>.Empty;
            var size = _ownChain
                ? MipmapChain.ChainBytes(_image.Width, _image.Height, MipmapChain.BytesPerPixel(_image.Format))
                : Raylib.GetPixelDataSize(_image.Width, _image.Height, _image.Format);
            return new ReadOnlySpan<byte>(_image.Data, (int)size);
        }
    }

    /// <summary>Decodes the picture a key names; a missing file or bytes that are not a picture give one that did not decode.</summary>
    public static DecodedPicture Decode(PictureKey key)
    {
        Image image = default;
        if (key.Png is { Length: > 0 } png) image = Raylib.LoadImageFromMemory(".png", png);
        else if (key.Path != null && File.Exists(key.Path)) image = Raylib.LoadImage(key.Path);
        if (image.Data == null) return new DecodedPicture(default, false, key.Mipmapped);
        var bytesPerPixel = MipmapChain.BytesPerPixel(image.Format);
        // Formats the chain is not averaged for get GL's own levels when uploaded.
        if (!key.Mipmapped || bytesPerPixel == 0 || image.Mipmaps != 1) return new DecodedPicture(image, false, key.Mipmapped);
        var bytes = MipmapChain.ChainBytes(image.Width, image.Height, bytesPerPixel);
        // Native memory: a large chain on the managed heap would be collected later, when a race is running.
        var chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        var size = image.Width * image.Height * bytesPerPixel;
        MipmapChain.Build(new ReadOnlySpan<byte>(image.Data, size), image.Width, image.Height, bytesPerPixel, new Span<byte>(chain, (int)bytes));
        var chained = image with { Data = chain, Mipmaps = MipmapChain.LevelCount(image.Width, image.Height) };
        Raylib.UnloadImage(image);
        return new DecodedPicture(chained, true, key.Mipmapped);
    }

    /// <summary>The GPU texture of the picture with all its levels when mipmapped; no texture (id 0) when it did not decode. Window thread only.</summary>
    public Texture2D Upload()
    {
        if (!Decoded) return default;
        var texture = Raylib.LoadTextureFromImage(_image);
        if (_mipmapped && !_ownChain && Raylib.IsTextureValid(texture)) Raylib.GenTextureMipmaps(ref texture);
        return texture;
    }

    public void Dispose()
    {
        if (_image.Data == null) return;
        if (_ownChain) NativeMemory.Free(_image.Data);
        else Raylib.UnloadImage(_image);
        _image = default;
        _ownChain = false;
    }
}
