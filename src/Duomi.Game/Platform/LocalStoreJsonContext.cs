using System.Text.Json.Serialization;

namespace Duomi.Game.Platform;

[JsonSerializable(typeof(List<StoreTransactionRecord>))]
internal sealed partial class LocalStoreJsonContext : JsonSerializerContext;
