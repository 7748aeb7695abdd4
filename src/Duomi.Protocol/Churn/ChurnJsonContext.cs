using System.Text.Json.Serialization;

namespace Duomi.Protocol.Churn;

/// <summary>JSON of the prediction proxy's bodies and answer record: public fields, compact.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(ChurnRequestBody))]
[JsonSerializable(typeof(ChurnResponseBody))]
[JsonSerializable(typeof(ChurnModelData))]
public sealed partial class ChurnJsonContext : JsonSerializerContext;
