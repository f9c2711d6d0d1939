using System.Text.Json.Serialization;

namespace PavonaRush.Desktop;

/// <summary>The notification store's JSON form, made at build time: indented, camel-case names, read whatever their case.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(NotificationStoreFile))]
internal sealed partial class NotificationStoreJsonContext : JsonSerializerContext;
