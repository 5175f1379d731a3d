using System.Text.Json;
using Platform.Assets;
using Platform.Rendering;
using Platform.UI;

namespace ToluEngine;

/// <summary>
/// A short video held as one picture of its frames (a sheet, frame 0 at the top left, then row by row) shown at a
/// fixed frame rate, so it plays wherever pictures draw, with no decoder. A packaged clip is two resources at one
/// path: the sheet (a PNG) and a small JSON record ({"Frames":24,"Columns":6,"FrameRate":12}); load it with
/// <see cref="Load"/>.
/// </summary>
public sealed class VideoClip
{
    /// <summary>The extension of a packaged clip's record, beside its ".png" sheet.</summary>
    public const string Extension = ".json";

    public VideoClip(string name, Texture sheet, int frameCount, int columns, float frameRate)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        if (!(frameRate > 0) || !float.IsFinite(frameRate)) throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A clip needs a frame rate above zero.");
        Name = name;
        Sheet = sheet;
        FrameCount = frameCount;
        Columns = Math.Min(columns, frameCount);
        Rows = (frameCount + Columns - 1) / Columns;
        FrameRate = frameRate;
    }

    public string Name { get; }
    public Texture Sheet { get; }
    public int FrameCount { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float FrameRate { get; }

    /// <summary>Seconds one pass of the frames lasts.</summary>
    public float Length => FrameCount / FrameRate;

    /// <summary>The part of the sheet frame <paramref name="index"/> covers, as fractions of it (origin bottom-left).</summary>
    public Rect FrameRect(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        var w = 1f / Columns;
        var h = 1f / Rows;
        return new Rect(column * w, 1f - (row + 1) * h, w, h);
    }

    public override string ToString() => $"{Name} ({FrameCount} frames at {FrameRate:0.##} fps)";

    /// <summary>
    /// The packaged clip at <paramref name="resPath"/>; none, with a log line, when its record or sheet is missing
    /// or they do not fit together.
    /// </summary>
    public static VideoClip? Load(string resPath)
    {
        var recordText = SResources.Load<TextAsset>(resPath);
        var sheet = SResources.Load<Texture>(resPath);
        if (recordText == null || sheet == null)
        {
            Log.Error("VideoClip: " + resPath + " needs both its record and its frame sheet.");
            return null;
        }
        ClipRecord? record;
        try
        {
            record = ClipRecordReader.Read(recordText.Bytes);
        }
        catch (JsonException e)
        {
            Log.Error("VideoClip: " + resPath + " is not a clip record: " + e.Message);
            return null;
        }
        var rows = record is { Columns: > 0 } ? (record.Frames + record.Columns - 1) / record.Columns : 0;
        if (record is not { Frames: > 0, Columns: > 0, FrameRate: > 0 } || sheet.Width % record.Columns != 0 || sheet.Height % rows != 0)
        {
            Log.Error("VideoClip: the record of " + resPath + " does not describe its " + sheet.Width + "×" + sheet.Height + " sheet.");
            return null;
        }
        return new VideoClip(resPath, sheet, record.Frames, record.Columns, record.FrameRate);
    }
}
