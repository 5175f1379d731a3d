using System.Collections;
using Platform.Assets;
using Platform.Rendering;

namespace ToluEngine;

public sealed partial class ToluAdManager
{
    /// <summary>
    /// Downloads url + directoryName + "/" + fileName + endStr into the game's cache folder (as fileName; the video
    /// keeps its extension) and then calls callBack with (directoryName, fileName). The body is bounded by the kind of
    /// file and written beside the cached one, replacing it only once complete; a failed download is logged and
    /// callBack is not called. A directoryName that is not one plain folder name fetches nothing.
    /// </summary>
    public IEnumerator DownLoadSaveBytes(string url, string directoryName, string fileName, string endStr, Action<string, string>? callBack)
    {
        if (!AdConfigText.IsSafePkg(directoryName) || !HasCache)
        {
            Log.Error("DownLoad Is Error: " + (HasCache ? "'" + directoryName + "' is not one plain folder name; nothing is fetched for it." : "there is no cache folder to keep " + directoryName + "/" + fileName + " in."));
            yield break;
        }
        var address = url + directoryName + "/" + fileName + endStr;
        Log.Critical("fileUrl: " + address);
        var target = CachePath(directoryName, fileName == "video" ? fileName + endStr : fileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DownLoad Is Error: " + e.Message);
            yield break;
        }
        var download = new SDownload(address, PromoLimits.BytesFor(fileName), PromoLimits.TimeFor(fileName), target).Start();
        yield return download;
        if (!download.Succeeded)
        {
            Log.Error("DownLoad Is Error: " + download.Error);
            yield break;
        }
        callBack?.Invoke(directoryName, fileName);
    }

    /// <summary>
    /// Reads the cached picture filePath/directoryName/fileName and hands it to handler as a texture. A picture that
    /// is missing or unreadable is fetched again from the server (with endStr) for the next start, and handler gets
    /// none in this run.
    /// </summary>
    public IEnumerator LocalLoadPic(string filePath, string directoryName, string fileName, string endStr, Action<string, string, Texture?>? handler)
    {
        var local = "file:///" + Path.Combine(filePath, directoryName, fileName);
        Log.Critical("Local Load Pic: " + local);
        var bytes = AdConfigText.IsSafePkg(directoryName) && Path.IsPathRooted(filePath) ? ReadCacheBytes(Path.Combine(filePath, directoryName, fileName), PromoLimits.BytesFor(fileName)) : null;
        var texture = bytes == null ? null : PictureOf(directoryName + "/" + fileName, bytes);
        if (texture != null)
        {
            handler?.Invoke(directoryName, fileName, texture);
            yield break;
        }
        Log.Error("DownLoad Pic Is Error: " + local);
        StartRoutine(DownLoadSaveBytes(url, directoryName, fileName, endStr, (key, file) => handler?.Invoke(key, file, null)));
    }

    /// <summary>The cached text filePath/directoryName/fileName to handler; when it is missing, fetched again (".txt") and handler gets none.</summary>
    public IEnumerator LocalLoadTxt(string filePath, string directoryName, string fileName, Action<string, string, string?>? handler)
    {
        var local = "file:///" + Path.Combine(filePath, directoryName, fileName);
        Log.Critical("Local Load Txt: " + local);
        var bytes = AdConfigText.IsSafePkg(directoryName) && Path.IsPathRooted(filePath) ? ReadCacheBytes(Path.Combine(filePath, directoryName, fileName), PromoLimits.TextBytes) : null;
        if (bytes != null)
        {
            handler?.Invoke(directoryName, fileName, System.Text.Encoding.UTF8.GetString(bytes));
            yield break;
        }
        Log.Error("DownLoad Pic Is Error: " + local);
        StartRoutine(DownLoadSaveBytes(url, directoryName, fileName, ".txt", (key, file) => handler?.Invoke(key, file, null)));
    }

    /// <summary>Puts every cached game marked for the banner into it, in order, and loads its cached icon (arriving some frames later).</summary>
    private void LoadGameIcons()
    {
        Log.Debug("---LoadGameIcons---");
        foreach (var (pkg, game) in LocalDict)
        {
            if (!game.IsBanner) continue;
            Games.Add(pkg);
            StartRoutine(LocalLoadPic(PersistentDataPath, pkg, "icon", ".png", (key, _, texture) => IconDict.TryAdd(key, texture)));
        }
    }

    /// <summary>Puts every cached game with a video file on disk into the rotation; the others sit this run out.</summary>
    private void LoadGameVideos()
    {
        Log.Debug("---LoadGameVideos---");
        foreach (var (pkg, game) in LocalDict)
        {
            if (!game.IsVideo) continue;
            Log.Critical("Load Game Video: " + pkg);
            var path = CachePath(pkg, "video.mp4");
            if (!File.Exists(path)) continue;
            VideoList.Add(pkg);
            VideoDict[pkg] = path;
        }
    }

    /// <summary>The cache path of one game's file.</summary>
    public static string CachePath(string pkg, string fileName) => Path.Combine(PersistentDataPath, pkg, fileName);

    private static Texture? PictureOf(string name, byte[] bytes)
    {
        try
        {
            return Texture.FromPng(name, bytes);
        }
        catch (ResourceFormatException e)
        {
            Log.Error("ToluAdManager: the cached picture " + name + " is not a PNG: " + e.Problem);
            return null;
        }
    }
}
