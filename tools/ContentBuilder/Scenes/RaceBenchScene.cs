/*
 * Composes a whole scene as JSON-style text by hand, with no TemplateWriter or scene objects
 * involved. Text() first writes an "assets" table of materials and clips, then a "roots" list
 * whose objects point back at those assets as "#key", so a key renamed in one half must be renamed
 * in the other. Commas are placed by hand as well: the last entry of each list leaves its comma
 * out. The method only returns the string; SceneBuilder encodes it and writes it under Name.
 */
using System.Globalization;
using System.Text;

namespace Kelva.Tools.Content.Scenes;

/// <summary>
/// "Scenes/RaceBench", a race-sized load for the desktop's frame statistics: 600 boxes (tiles in five lanes with a
/// water gap every twelve rows, and planks), five capsules running on clips, a world camera and an overlay camera
/// drawing a progress bar on its own layer. Written as compact text, one object a line, since the scene is mostly
/// the same box six hundred times.
/// </summary>
public static class RaceBenchScene
{
    public const string Name = "RaceBench";
    /// <summary>
    /// The x formulas subtract a literal 2, which centres exactly five lanes (-4.4 to 4.4 in steps
    /// of 2.2). Changing this or Runners means changing that 2 as well.
    /// </summary>
    public const int Lanes = 5;
    /// <summary>
    /// Ten stretches of twelve rows, ten of them tiled: 10 × 10 × 5 lanes = 500 tiles, which with
    /// the planks makes 600 boxes.
    /// </summary>
    public const int Rows = 120;
    public const int Planks = 100;
    public const int Runners = 5;
    public const int OverlayLayer = 5;

    public static string Text()
    {
        var text = new StringBuilder();
        // '\n' whatever the platform, so the file compares equal everywhere.
        void Line(string line) => text.Append(line).Append('\n');

        Line("{");
        Line("  \"assets\": {");
        string[] tileColors = { "#CCBF99", "#999AA6", "#E6802E", "#80B366" };
        for (var i = 0; i < tileColors.Length; i++)
            Line($"    \"tile{i}\": {{ \"type\": \"Material\", \"Name\": \"Tile {i}\", \"Color\": \"{tileColors[i]}\"{(i == 0 ? $", \"MainTexture\": \"{CrateTexture.Path}\"" : "")} }},");
        Line($"    \"plank\": {{ \"type\": \"Material\", \"Name\": \"Plank\", \"Color\": \"#B3702E\", \"MainTexture\": \"{CrateTexture.Path}\", \"MainTextureScale\": [0.25, 1] }},");
        Line("    \"water\": { \"type\": \"Material\", \"Name\": \"Water\", \"Color\": \"#3380E6B3\", \"Shader\": \"TransparentLit\" },");
        Line("    \"bar\": { \"type\": \"Material\", \"Name\": \"Progress Bar\", \"Color\": \"#FFFFFFCC\", \"Shader\": \"Unlit\" },");
        for (var i = 0; i < Runners; i++)
        {
            // This line can end in a comma every time because the runner's clip follows it; only
            // the last clip closes the table.
            Line($"    \"runner{i}\": {{ \"type\": \"Material\", \"Name\": \"Runner {i}\", \"Color\": [{F(i * 0.2f)}, 0.4, {F(1 - i * 0.2f)}] }},");
            var x = (i - 2) * 2.2f;
            // Periods run from 6 to 10, so the runners drift out of step. Each goes to z = 30 at
            // half its period and returns to its start, which lets the loop close without a jump.
            var period = 6 + i;
            Line($"    \"run{i}\": {{ \"type\": \"AnimationClip\", \"Name\": \"run\", \"Loop\": true, \"Length\": {period}, \"Tracks\": [ {{ \"Path\": \"\", \"Position\": [ " +
                 $"{{ \"Time\": 0, \"Value\": [{F(x)}, 1.3, 0] }}, {{ \"Time\": {F(period / 2f)}, \"Value\": [{F(x)}, 1.3, 30] }}, {{ \"Time\": {period}, \"Value\": [{F(x)}, 1.3, 0] }} ] }} ] }}{(i == Runners - 1 ? "" : ",")}");
        }
        Line("  },");
        Line("  \"roots\": [");
        // Layer 5 gives the bit 32, and its complement, -33, lets this camera see all layers but
        // the overlay's.
        Line($"    {{ \"name\": \"Main Camera\", \"tag\": \"MainCamera\", \"transform\": {{ \"position\": [0, 9, -10], \"rotation\": [30, 0, 0] }}, \"components\": [ {{ \"type\": \"Camera\", \"fields\": {{ \"FieldOfView\": 60, \"CullingMask\": {~(1 << OverlayLayer)} }} }} ] }},");
        // Depth 1 draws this camera after the main one, and clearing only depth keeps the world
        // picture beneath the bar.
        Line($"    {{ \"name\": \"Overlay Camera\", \"components\": [ {{ \"type\": \"Camera\", \"fields\": {{ \"Orthographic\": true, \"OrthographicSize\": 5, \"ClearMode\": \"DepthOnly\", \"CullingMask\": {1 << OverlayLayer}, \"Depth\": 1 }} }} ] }},");
        Line("    { \"name\": \"Sun\", \"transform\": { \"rotation\": [50, -30, 0] }, \"components\": [ { \"type\": \"Light\" } ] },");
        // The plane mesh is 10 units a side, so this covers 40 × 140. At y = -0.5 it lies below
        // the tiles, whose undersides are at -0.3, and shows through the gaps.
        Line("    { \"name\": \"Water\", \"transform\": { \"position\": [0, -0.5, 60], \"scale\": [4, 1, 14] }, \"components\": [ { \"type\": \"MeshRenderer\", \"fields\": { \"Mesh\": \"Plane\", \"SharedMaterials\": [\"#water\"] } } ] },");
        Line($"    {{ \"name\": \"Progress Bar\", \"layer\": {OverlayLayer}, \"transform\": {{ \"position\": [0, 4, 5], \"scale\": [6, 0.5, 1] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Quad\", \"SharedMaterials\": [\"#bar\"] }} }} ] }},");
        for (var i = 0; i < Runners; i++)
            Line($"    {{ \"name\": \"Runner {i}\", \"transform\": {{ \"position\": [{F((i - 2) * 2.2f)}, 1.3, 0], \"scale\": [0.8, 0.8, 0.8] }}, \"components\": [ " +
                 $"{{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Capsule\", \"SharedMaterials\": [\"#runner{i}\"] }} }}, " +
                 $"{{ \"type\": \"Animator\", \"fields\": {{ \"Clips\": [\"#run{i}\"], \"DefaultState\": \"run\" }} }} ] }},");
        // Boxes are collected before they are written, because the skipped rows would otherwise
        // make it awkward to tell which entry is last and must go without a comma.
        var boxes = new List<string>();
        for (var row = 0; row < Rows; row++)
        for (var lane = 0; lane < Lanes; lane++)
        {
            // Every twelfth stretch of the course ends in two rows of water to bridge.
            if (row % 12 >= 10) continue;
            // The colour shifts by one lane with each stretch: lane 0 uses tile0 in rows 0 to 9
            // and tile1 from row 12.
            boxes.Add($"    {{ \"name\": \"Tile {row}-{lane}\", \"transform\": {{ \"position\": [{F((lane - 2) * 2.2f)}, 0, {F(row * 1.2f)}], \"scale\": [2, 0.6, 1.1] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Cube\", \"SharedMaterials\": [\"#tile{(row / 12 + lane) % 4}\"] }} }} ] }}");
        }
        // Integer division puts five planks, one per lane, at each z from 3 to 136 in steps of 7.
        // Plank 7 lands in lane 2 at z = 10, turned by 0 degrees.
        for (var i = 0; i < Planks; i++)
            boxes.Add($"    {{ \"name\": \"Plank {i}\", \"transform\": {{ \"position\": [{F((i % Lanes - 2) * 2.2f)}, 0.5, {F(i / Lanes * 7f + 3)}], \"rotation\": [0, {10 * (i % 7)}, 0], \"scale\": [0.3, 0.15, 1.2] }}, \"components\": [ {{ \"type\": \"MeshRenderer\", \"fields\": {{ \"Mesh\": \"Cube\", \"SharedMaterials\": [\"#plank\"] }} }} ] }}");
        for (var i = 0; i < boxes.Count; i++) Line(boxes[i] + (i == boxes.Count - 1 ? "" : ","));
        Line("  ]");
        Line("}");
        return text.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on machines that write a comma, which would
    /// split a number in two inside an array. Three decimals also hide float noise, so 3 * 0.2f
    /// comes out as 0.6.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
