using System.Text.Json.Serialization;

namespace PavonaRush.Packages.Tests;

/// <summary>The JSON form of the records the preference tests store, fields included.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StoredRecord))]
[JsonSerializable(typeof(Type))]
internal sealed partial class StoredRecordJsonContext : JsonSerializerContext;
