using System.Text.Json;

namespace Kelva;

/// <summary>
/// The save record's JSON form: compact, members named and ordered as the fields, then the members this version
/// does not know, as they were read. Reading goes member by member, so one member that cannot be used costs only
/// itself (<see cref="Recover"/>).
/// </summary>
public static class UserDataJson
{
    private const int ShownValueLength = 40;
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    [ThreadStatic] private static RecordTextBuffer? t_buffer;

    /// <summary>
    /// The record's text. The save writer asks for it every second: the same text as last time on this thread comes
    /// back as the same string, so an unchanged record costs no new text.
    /// </summary>
    public static string Write(UserData data) => (t_buffer ??= new RecordTextBuffer(WriterOptions)).Write(data);

    /// <summary>The record's members, in order, as one JSON object.</summary>
    internal static void WriteRecord(Utf8JsonWriter writer, UserData data)
    {
        writer.WriteStartObject();
        writer.WriteString(nameof(UserData.RoleName), data.RoleName);
        writer.WriteNumber(nameof(UserData.SkinType), data.SkinType);
        writer.WriteNumber(nameof(UserData.CurSkinId), data.CurSkinId);
        WriteList(writer, nameof(UserData.TeshuSkinList), data.TeshuSkinList);
        WriteList(writer, nameof(UserData.AchieveSkinList), data.AchieveSkinList);
        WriteList(writer, nameof(UserData.JinbiSkinList), data.JinbiSkinList);
        writer.WriteNumber(nameof(UserData.Coin), data.Coin);
        writer.WriteBoolean(nameof(UserData.IsShake), data.IsShake);
        writer.WriteBoolean(nameof(UserData.IsSound), data.IsSound);
        writer.WriteNumber(nameof(UserData.MaxScore), data.MaxScore);
        writer.WriteNumber(nameof(UserData.Level), data.Level);
        writer.WriteNumber(nameof(UserData.PlayCount), data.PlayCount);
        foreach (var (name, value) in data.UnknownMembers)
        {
            writer.WritePropertyName(name);
            value.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The record in the text; members that are missing keep their defaults, members the game does not know are
    /// kept for the next write. Throws <see cref="JsonException"/> on text that is not such a record, including a
    /// member whose value does not fit its field.
    /// </summary>
    public static UserData Read(string json)
    {
        var problems = new List<string>();
        var data = Recover(json, problems);
        if (problems.Count > 0) throw new JsonException("The save text is not a record: " + problems[0] + ".");
        return data;
    }

    /// <summary>
    /// The record in the text, member by member: every member that reads as its field keeps its value; one that
    /// does not (text where a number belongs, a number out of range) keeps the field's default and is described in
    /// <paramref name="problems"/>, and a list keeps the entries that are whole numbers. Members the game does not
    /// know are kept for the next write. Throws <see cref="JsonException"/> only when the text is not a JSON
    /// object at all.
    /// </summary>
    public static UserData Recover(string json, ICollection<string> problems)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("The save text holds " + Describe(root) + ", not a record.");

        var data = new UserData();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case nameof(UserData.RoleName):
                    // A null name or list has always read as its default.
                    if (value.ValueKind == JsonValueKind.String) data.RoleName = value.GetString()!;
                    else if (value.ValueKind != JsonValueKind.Null) problems.Add(Misfit(member, "text"));
                    break;
                case nameof(UserData.SkinType):
                    ReadInt(member, ref data.SkinType, problems);
                    break;
                case nameof(UserData.CurSkinId):
                    ReadInt(member, ref data.CurSkinId, problems);
                    break;
                case nameof(UserData.TeshuSkinList):
                    ReadList(member, data.TeshuSkinList, problems);
                    break;
                case nameof(UserData.AchieveSkinList):
                    ReadList(member, data.AchieveSkinList, problems);
                    break;
                case nameof(UserData.JinbiSkinList):
                    ReadList(member, data.JinbiSkinList, problems);
                    break;
                case nameof(UserData.Coin):
                    ReadInt(member, ref data.Coin, problems);
                    break;
                case nameof(UserData.IsShake):
                    ReadBool(member, ref data.IsShake, problems);
                    break;
                case nameof(UserData.IsSound):
                    ReadBool(member, ref data.IsSound, problems);
                    break;
                case nameof(UserData.MaxScore):
                    ReadInt(member, ref data.MaxScore, problems);
                    break;
                case nameof(UserData.Level):
                    ReadInt(member, ref data.Level, problems);
                    break;
                case nameof(UserData.PlayCount):
                    ReadInt(member, ref data.PlayCount, problems);
                    break;
                default:
                    Keep(data.UnknownMembers, member);
                    break;
            }
        }
        return data;
    }

    private static void WriteList(Utf8JsonWriter writer, string name, List<int> list)
    {
        writer.WriteStartArray(name);
        foreach (var number in list) writer.WriteNumberValue(number);
        writer.WriteEndArray();
    }

    private static void ReadInt(JsonProperty member, ref int field, ICollection<string> problems)
    {
        if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var number)) field = number;
        else problems.Add(Misfit(member, "a whole number"));
    }

    private static void ReadBool(JsonProperty member, ref bool field, ICollection<string> problems)
    {
        if (member.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) field = member.Value.GetBoolean();
        else problems.Add(Misfit(member, "true or false"));
    }

    private static void ReadList(JsonProperty member, List<int> list, ICollection<string> problems)
    {
        var value = member.Value;
        if (value.ValueKind == JsonValueKind.Null) return;
        if (value.ValueKind != JsonValueKind.Array)
        {
            problems.Add(Misfit(member, "a list of numbers"));
            return;
        }

        list.Clear();
        var dropped = 0;
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out var number)) list.Add(number);
            else dropped++;
        }
        if (dropped > 0) problems.Add(member.Name + " lost " + dropped + " entr" + (dropped == 1 ? "y" : "ies") + " that are not whole numbers");
    }

    private static void Keep(List<KeyValuePair<string, JsonElement>> unknown, JsonProperty member)
    {
        // The document goes when reading ends; the kept value must not.
        var kept = new KeyValuePair<string, JsonElement>(member.Name, member.Value.Clone());
        var index = unknown.FindIndex(m => m.Key == member.Name);
        if (index >= 0) unknown[index] = kept;
        else unknown.Add(kept);
    }

    private static string Misfit(JsonProperty member, string expected) =>
        member.Name + " holds " + Describe(member.Value) + " where " + expected + " belongs";

    private static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "…";
    }
}
