using System.Text.Json.Serialization;

namespace Duomi.Server.Ledger;

[JsonSerializable(typeof(PlayerLedger))]
internal sealed partial class LedgerJsonContext : JsonSerializerContext;
