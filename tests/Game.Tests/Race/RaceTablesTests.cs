/*
 * Pins the lookup tables that turn a level into its look and a skin into its model path; they are
 * plain functions, so no host is needed.
 */
using Kelva;

namespace Game.Tests.Race;

public sealed class RaceTablesTests
{
    /// <summary>
    /// The rows fit ((level - 1) / 5 + 1) % 8: level 36 gives 8 % 8 = 0, and level 41 starts again
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(35, 7)]
    [InlineData(36, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(180, 4)]
    public void Levels_come_in_groups_of_five_cycling_through_eight_looks(int level, int group) =>
        Assert.Equal(group, LevelTheme.Group(level));

    /// <summary>
    /// A kind outside 1 to 3 yields the bare number instead of a path.
    /// </summary>
    [Theory]
    [InlineData(1, 12, "Roles/Teshu/teshu_12")]
    [InlineData(2, 7, "Roles/Guanka/guanka_7")]
    [InlineData(3, 1, "Roles/Jinbi/jinbi_1")]
    [InlineData(4, 1, "1")]
    public void A_skin_is_found_by_its_kind_and_number(int kind, int number, string path) =>
        Assert.Equal(path, SkinPath.Of(kind, number));

    /// <summary>
    /// The hundreds are the kind and the rest the number, so 218 is kind 2, number 18; codes of no
    /// known kind give null.
    /// </summary>
    [Theory]
    [InlineData(112, "Roles/Teshu/teshu_12")]
    [InlineData(218, "Roles/Guanka/guanka_18")]
    [InlineData(306, "Roles/Jinbi/jinbi_6")]
    [InlineData(99, null)]
    [InlineData(400, null)]
    public void A_skin_code_names_its_model(int code, string? path) => Assert.Equal(path, SkinPath.OfCode(code));
}
