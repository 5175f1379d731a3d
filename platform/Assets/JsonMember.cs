namespace Platform.Assets;

/// <summary>One key of a JSON object with the place of the key in its file.</summary>
internal readonly record struct JsonMember(string Key, JsonNode Value, int Line, int Column);
