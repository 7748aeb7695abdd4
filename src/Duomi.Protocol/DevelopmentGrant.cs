using Duomi.Protocol.Dto;

namespace Duomi.Protocol;

/// <summary>What the debug panel asks a development backend to let the player's record gain: gold, boosters,
/// minutes of unlimited lives and level ends. Only a backend that mounts its development tools answers it; the
/// record itself then changes on the device and reaches the server with the next upload, like any other change.</summary>
public sealed class DevelopmentGrant
{
    public const string Path = "development/grant";

    public int gold;
    public int levels;
    public int infiniteLifeMinutes;
    public List<PowerUpDTO> powerUps = new();
}
