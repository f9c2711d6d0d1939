using System.Text.Json.Serialization;

namespace PavonaRush.App;

/// <summary>The run report's JSON form, made at build time: indented, camel-case names.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(RunReport))]
internal sealed partial class RunReportJsonContext : JsonSerializerContext;
