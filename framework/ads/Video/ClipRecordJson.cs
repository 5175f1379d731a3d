using System.Text.Json.Serialization;

namespace ToluEngine;

/// <summary>
/// The clip record's reader made when the framework is built, with the serializer's default rules: the first clip
/// of a start is read without the serializer working out the record's shape at run time first (about 40 ms cold).
/// </summary>
[JsonSerializable(typeof(ClipRecord))]
internal sealed partial class ClipRecordJson : JsonSerializerContext;
