using System.Text.Json;

namespace Kelva;

/// <summary>The save record's JSON form: compact, members named and ordered as the fields, unknown members ignored.</summary>
public static class UserDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Write(UserData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The record in the text; members that are missing keep their defaults. Throws <see cref="JsonException"/> on text that is not such a record.</summary>
    public static UserData Read(string json)
    {
        var data = JsonSerializer.Deserialize<UserData>(json, Options) ?? throw new JsonException("The save text holds null, not a record.");
        // A list written as null reads as its default, so the game never meets a missing list.
        data.RoleName ??= "";
        data.TeshuSkinList ??= new List<int> { 1 };
        data.AchieveSkinList ??= new List<int>();
        data.JinbiSkinList ??= new List<int>();
        return data;
    }
}
