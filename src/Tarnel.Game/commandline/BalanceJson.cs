using System.Text.Json.Serialization;

namespace tarnel;

/// <summary>Written by generated code, so the player's trimmed build needs no reflection over the table.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(BalanceTable))]
internal sealed partial class BalanceJson : JsonSerializerContext;
