/*
 * Generates a 64 by 64 crate picture and a scene written out as JSON text, both from constants
 * alone, so each run gives the same result. CratePixels computes the picture and WriteCrate
 * exports those same pixels to an image file. RaceBenchScene appends the scene line by line
 * through LineWriter: first the materials and clips, then the root objects that refer to them by
 * "#" and key. Fractional coordinates and colours go through F, and BenchBoxCount works out by
 * arithmetic how many boxes the loops yield.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Desktop.Tests.Scenes;

/// <summary>
/// Builds the generated content of the desktop's test scenes: the crate texture of the demo's boxes and the
/// race-sized bench scene (600 boxes, 5 running capsules, a world camera and an overlay camera). The committed
/// files must equal what this builds; set KELVA_REBUILD_CONTENT=1 to write them afresh.
/// </summary>
public static class SceneContentBuilder
{
    public const int CrateSize = 64;
    public const int Lanes = 5;
    /// <summary>
    /// A multiple of 12, the length of one stretch of course, so that the 10/12 share in
    /// BenchBoxCount holds. With 125 rows the loop would keep 105 rows, or 525 tiles, while the
    /// formula would give 520.
    /// </summary>
    public const int Rows = 120;
    public const int Planks = 100;
    public const int Runners = 5;
    public const int OverlayLayer = 5;

    /// <summary>The crate: light planks with a dark frame and cross braces, tinted by each box's colour.</summary>
    public static Color[] CratePixels()
    {
        var pixels = new Color[CrateSize * CrateSize];
        for (var y = 0; y < CrateSize; y++)
        for (var x = 0; x < CrateSize; x++)
        {
            var frame = x < 5 || y < 5 || x >= CrateSize - 5 || y >= CrateSize - 5;
            var brace = Math.Abs(x - y) < 3 || Math.Abs(x - (CrateSize - 1 - y)) < 3;
            var seam = y % 16 == 0;
            // The first match wins, so the frame covers the braces and the braces cover the seams.
            // Pixel (20, 10) is none of these and lies in plank 0, giving 235; (30, 31) is on a
            // brace, giving 150; (30, 16) is on a seam, giving 185.
            var v = (byte)(frame ? 120 : brace ? 150 : seam ? 185 : (y / 16) % 2 == 0 ? 235 : 215);
            pixels[y * CrateSize + x] = new Color(v, v, v, (byte)255);
        }
        return pixels;
    }

    public static unsafe void WriteCrate(string path)
    {
        var pixels = CratePixels();
        fixed (Color* data = pixels)
        {
            // The image borrows the pinned managed array, so it is valid only inside the fixed
            // block and must not be passed to UnloadImage. The format must match Color's four
            // bytes in the order R, G, B, A.
            var image = new Image { Data = data, Width = CrateSize, Height = CrateSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write {path}.");
        }
    }

    public static string RaceBenchScene()
    {
        var text = new StringBuilder();
        var s = new LineWriter(text);
        s.Line("{");
        s.Line("  \"assets\": {");
        string[] tileColors = { "#CCBF99", "#999AA6", "#E6802E", "#80B366" };
        for (var i = 0; i < tileColors.Length; i++)
            s.Line($"    \"tile{i}\": {{ \"type\": \"Material\", \"Name\": \"Tile {i}\", \"Color\": \"{tileColors[i]}\"{(i == 0 ? ", \"MainTexture\": \"Scenes/Crate\"" : "")} }},");
        s.Line("    \"plank\": { \"type\": \"Material\", \"Name\": \"Plank\", \"Color\": \"#B3702E\", \"MainTexture\": \"Scenes/Crate\", \"MainTextureScale\": [0.25, 1] },");
        s.Line("    \"water\": { \"type\": \"Material\", \"Name\": \"Water\", \"Color\": \"#3380E6B3\", \"Shader\": \"TransparentLit\" },");
        s.Line("    \"bar\": { \"type\": \"Material\", \"Name\": \"Progress Bar\", \"Color\": \"#FFFFFFCC\", \"Shader\": \"Unlit\" },");
        for (var i = 0; i < Runners; i++)
        {
            s.Line($"    \"runner{i}\": {{ \"type\": \"Material\", \"Name\": \"Runner {i}\", \"Color\": [{F(i * 0.2f)}, 0.4, {F(1 - i * 0.2f)}] }},");
            var x = (i - 2) * 2.2f;
            // Periods run from 6 to 10 seconds, one per runner, so the runners drift out of step.
            // Runner 2 stays at x = 0 and reaches z = 30 at 4 seconds, half of its 8.
            var period = 6 + i;
            s.Line($"    \"run{i}\": {{ \"type\": \"AnimationClip\", \"Name\": \"run\", \"Loop\": true, \"Length\": {period}, \"Tracks\": [ {{ \"Path\": \"\", \"Position\": [ " +
                   $"{{ \"Time\": 0, \"Value\": [{F(x)}, 1.3, 0] }}, {{ \"Time\": {F(period / 2f)}, \"Value\": [{F(x)}, 1.3, 30] }}, {{ \"Time\": {period}, \"Value\": [{F(x)}, 1.3, 0] }} ] }} ] }}{(i == Runners - 1 ? "" : ",")}");
        }
        s.Line("  },");
        s.Line("  \"roots\": [");
        // The two camera masks complement each other: this one is ~32 = -33, all layers but the
        // overlay, and the overlay camera's is 32. The progress bar is thus drawn by the second
        // camera only.
        s.Line($"    {{ \"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"transform\": {{ \"position\": [0, 9, -10], \"rotation\": [30, 0, 0] }}, \"components\": [ {{ \"type\": \"Camera\", \"fields\": {{ \"FieldOfView\": 60, \"CullingMask\": {~(1 << OverlayLayer)} }} }} ] }},");
        s.Line($"    {{ \"name\": \"Overlay Camera\", \"components\": [ {{ \"type\": \"Camera\", \"fields\": {{ \"Orthographic\": true, \"OrthographicSize\": 5, \"ClearMode\": \"DepthOnly\", \"CullingMask\": {1 << OverlayLayer}, \"Depth\": 1 }} }} ] }},");
        s.Line("    { \"name\": \"Sun\", \"transform\": { \"rotation\": [50, -30, 0] }, \"components\": [ { \"type\": \"Light\" } ] },");
        s.Line("    { \"name\": \"Water\", \"transform\": { \"position\": [0, -0.5, 60], \"scale\": [4, 1, 14] }, \"components\": [ { \"type\": \"MeshRenderer\", \"fields\": { \"Mesh\": \"Plane\", \"SharedMaterials\": [\"#water\"] } } ] },");
        s.Line($"    {{ \"name\": \"Progress Bar\", \"layer\": {OverlayLayer}, \"transform\": {{ \"position\": [0, 4, 5], \"scale\": [6, 0.5, 1] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Quad\", \"SharedMaterials\": [\"#bar\"] }} }} ] }},");
        for (var i = 0; i < Runners; i++)
            s.Line($"    {{ \"name\": \"Runner {i}\", \"transform\": {{ \"position\": [{F((i - 2) * 2.2f)}, 1.3, 0], \"scale\": [0.8, 0.8, 0.8] }}, \"components\": [ " +
                   $"{{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Capsule\", \"SharedMaterials\": [\"#runner{i}\"] }} }}, " +
                   $"{{ \"type\": \"Animator\", \"fields\": {{ \"Clips\": [\"#run{i}\"], \"DefaultState\": \"run\" }} }} ] }},");
        // The boxes are collected first because only the complete list tells which entry is last
        // and must go without a comma. They close the roots array, so the entries written above
        // can always end in one.
        var boxes = new List<string>();
        for (var row = 0; row < Rows; row++)
        for (var lane = 0; lane < Lanes; lane++)
        {
            // Every twelfth stretch of the course ends in two rows of water to bridge.
            if (row % 12 >= 10) continue;
            // The colour index shifts by one with each stretch of 12 rows: row 13, lane 4 gives (1
            // + 4) % 4 = 1, so "#tile1".
            boxes.Add($"    {{ \"name\": \"Tile {row}-{lane}\", \"transform\": {{ \"position\": [{F((lane - 2) * 2.2f)}, 0, {F(row * 1.2f)}], \"scale\": [2, 0.6, 1.1] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Cube\", \"SharedMaterials\": [\"#tile{(row / 12 + lane) % 4}\"] }} }} ] }}");
        }
        // The integer division i / Lanes puts five planks in each row across the course, rows 7
        // apart. Plank 8 gets x = 2.2, z = 10 and a yaw of 10 degrees.
        for (var i = 0; i < Planks; i++)
            boxes.Add($"    {{ \"name\": \"Plank {i}\", \"transform\": {{ \"position\": [{F((i % Lanes - 2) * 2.2f)}, 0.5, {F(i / Lanes * 7f + 3)}], \"rotation\": [0, {10 * (i % 7)}, 0], \"scale\": [0.3, 0.15, 1.2] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Cube\", \"SharedMaterials\": [\"#plank\"] }} }} ] }}");
        for (var i = 0; i < boxes.Count; i++) s.Line(boxes[i] + (i == boxes.Count - 1 ? "" : ","));
        s.Line("  ]");
        s.Line("}");
        return text.ToString();
    }

    /// <summary>
    /// Evaluated left to right in integers: 120 * 5 * 10 / 12 = 500 tiles, plus 100 planks. Putting
    /// 10 / 12 in brackets would make it zero. It must be kept in step with the row test in
    /// RaceBenchScene.
    /// </summary>
    public static int BenchBoxCount => Rows * Lanes * 10 / 12 + Planks;

    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros, which hides float noise in the
    /// products. The invariant culture keeps the decimal point a point, since a comma would break
    /// the JSON.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
