using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Duomi.Engine.Serialization;

namespace Duomi.Game.Player;

/// <summary>
/// Compile-time JSON contract of the player record, on the record store's own options (field names as declared,
/// in declaration order, enumerations as integers, relaxed escaping), so the text is the same as before and
/// stored records load unchanged; it spares the reflection over the record's types at the first save and load.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(User))]
internal sealed partial class UserJsonContext : JsonSerializerContext
{
    private static readonly UserJsonContext Shared = new(new JsonSerializerOptions(RecordJson.Options));

    /// <summary>The record's contract on the record store's options.</summary>
    public static JsonTypeInfo<User> Record => Shared.User;
}
