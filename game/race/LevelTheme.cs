namespace Kelva;

/// <summary>
/// The textures of a level. Levels come in groups of five, and the groups cycle through eight looks:
/// g = ((level − 1) div 5 + 1) mod 8, so levels 1–5 are group 1 and 36–40 group 0.
/// </summary>
public static class LevelTheme
{
    private static readonly string[] Walls =
    {
        "Texture/wall/wall_red", "Texture/wall/wall_sand", "Texture/wall/wall_grass", "Texture/wall/wall",
        "Texture/wall/wall_purple", "Texture/wall/wall_black", "Texture/wall/wall_dark", "Texture/wall/wall_purple",
    };

    private static readonly string[] Grounds =
    {
        "Texture/ground/ground_red", "Texture/ground/ground_sand", "Texture/ground/ground_grass", "Texture/ground/ground",
        "Texture/ground/ground_purple", "Texture/ground/ground_black", "Texture/ground/ground_dark_yellow", "Texture/ground/ground_purple",
    };

    private static readonly string[] Skies =
    {
        "Texture/sky/sky_pan_3", "Texture/sky/sky_pan_1", "Texture/sky/sky_pan_1", "Texture/sky/sky_pan_1",
        "Texture/sky/sky_pan_2", "Texture/sky/sky_pan_red", "Texture/sky/sky_pan_yellow", "Texture/sky/sky_pan_1",
    };

    private static readonly string[] Downs =
    {
        "Texture/sky/sky_down_2", "Texture/sky/sky_down_1", "Texture/sky/sky_down_bule", "Texture/sky/sky_down_1",
        "Texture/sky/sky_down_2", "Texture/sky/sky_down_red", "Texture/sky/sky_down_red2", "Texture/sky/sky_down_1",
    };

    private static readonly string[] Waters =
    {
        "Texture/water/water_2", "Texture/water/water_1", "Texture/water/water_darker", "Texture/water/water_1",
        "Texture/water/water_2", "Texture/water/water_red", "Texture/water/water_red", "Texture/water/water_brighter",
    };

    /// <summary>The texture group of a level number (0–7).</summary>
    public static int Group(int level)
    {
        // Integer division truncates towards zero, as the group rule is written; the mod keeps the result in 0–7.
        var g = ((level - 1) / 5 + 1) % 8;
        return g < 0 ? g + 8 : g;
    }

    public static string WallTexture(int group) => Walls[group];
    public static string GroundTexture(int group) => Grounds[group];
    public static string SkyTexture(int group) => Skies[group];
    public static string DownTexture(int group) => Downs[group];
    public static string WaterTexture(int group) => Waters[group];
}
