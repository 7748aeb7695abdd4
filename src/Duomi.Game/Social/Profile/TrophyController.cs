using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The monthly trophies of the daily challenge: each month counts its completed challenge days; five earn bronze,
/// ten silver, every day of the month gold. The months live in the player record, newest first, and the counts of
/// each trophy are written into the player's statistics.
/// </summary>
public sealed class TrophyController : Behaviour
{
    public const int SILVER_REQ = 10;
    public const int BRONZE_REQ = 5;

    private UserController _userController = null!;
    private List<TrophyRecord> _trophyRecords = [];

    // The stored list the records were read from: a merge of a server answer replaces it, and the records are then read again.
    private List<JsonObject>? _readFrom;
    private int _bronzeCount;
    private int _silverCount;
    private int _goldCount;
    private Sprite? _bronzeTrophy;
    private Sprite? _silverTrophy;
    private Sprite? _goldTrophy;

    /// <summary>The trophy of one month.</summary>
    public TrophyType GetTrophyForRecord(TrophyRecord record) => TrophyFor(record);

    /// <summary>The trophy of one month: gold for every day of it, silver from 10 days, bronze from 5.</summary>
    public static TrophyType TrophyFor(TrophyRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.month is >= 1 and <= 12 && record.year is >= 1 and <= 9999 && record.completionCount == DateTime.DaysInMonth(record.year, record.month))
        {
            return TrophyType.Gold;
        }

        return record.completionCount >= SILVER_REQ ? TrophyType.Silver
            : record.completionCount >= BRONZE_REQ ? TrophyType.Bronze
            : TrophyType.None;
    }

    /// <summary>How many months hold <paramref name="trophyType"/>; 0 for <see cref="TrophyType.None"/>.</summary>
    public int GetTrophyCount(TrophyType trophyType)
    {
        Refresh();
        return trophyType switch
        {
            TrophyType.Bronze => _bronzeCount,
            TrophyType.Silver => _silverCount,
            TrophyType.Gold => _goldCount,
            _ => 0,
        };
    }

    /// <summary>The months on record, newest first.</summary>
    public IReadOnlyList<TrophyRecord> GetRecentTrophyRecords()
    {
        Refresh();
        return _trophyRecords;
    }

    /// <summary>The silver or gold picture for those trophies, the bronze one for every other value.</summary>
    public Sprite GetSpriteForTrophy(TrophyType trophyType) => trophyType switch
    {
        TrophyType.Gold => _goldTrophy ??= TrophySprite("GoldTrophy", Color.FromHex("#F2C230"), Color.FromHex("#A77A0A")),
        TrophyType.Silver => _silverTrophy ??= TrophySprite("SilverTrophy", Color.FromHex("#D9DEE6"), Color.FromHex("#7D8796")),
        _ => _bronzeTrophy ??= TrophySprite("BronzeTrophy", Color.FromHex("#D98C4A"), Color.FromHex("#85461C")),
    };

    /// <summary>Counts one completed challenge day in the month of <paramref name="challengeDate"/>, stores the months
    /// and recounts the trophies into the statistics.</summary>
    public void OnChallengeCompleted(DateTime challengeDate)
    {
        if (Users is not { IsUserDataLoaded: true } users)
        {
            return;
        }

        Refresh();
        var record = _trophyRecords.FirstOrDefault(r => r.year == challengeDate.Year && r.month == challengeDate.Month);
        if (record is null)
        {
            record = new TrophyRecord(challengeDate.Month, challengeDate.Year);
            var index = 0;
            while (index < _trophyRecords.Count && IsSameOrNewer(_trophyRecords[index], record))
            {
                index++;
            }

            _trophyRecords.Insert(index, record);
        }

        record.completionCount++;
        var stored = _trophyRecords.Select(r => r.ToJson()).ToList();
        users.SetTrophyRecords(stored);
        _readFrom = stored;
        UpdateTrophyCounts();
    }

    /// <summary>Reads the months from the player record again and recounts them into the statistics.</summary>
    public void OnUserDataLoaded()
    {
        _readFrom = null;
        Refresh();
    }

    protected override void Awake() => _userController = Runtime.Require<UserController>(this);

    protected override void Start()
    {
        _userController.OnUserDataLoaded += OnUserDataLoaded;
        if (_userController.IsUserDataLoaded)
        {
            OnUserDataLoaded();
        }
    }

    protected override void OnDestroy()
    {
        _userController.OnUserDataLoaded -= OnUserDataLoaded;
    }

    private UserController Users => _userController;

    private static bool IsSameOrNewer(TrophyRecord kept, TrophyRecord added) =>
        kept.year > added.year || (kept.year == added.year && kept.month >= added.month);

    private void Refresh()
    {
        if (Users is not { IsUserDataLoaded: true } users || ReferenceEquals(users.GetTrophyRecords(), _readFrom))
        {
            return;
        }

        // A server answer replaced the months: the statistics follow them.
        _readFrom = users.GetTrophyRecords();
        _trophyRecords = _readFrom.Select(TrophyRecord.FromJson).ToList();
        UpdateTrophyCounts();
    }

    private void UpdateTrophyCounts()
    {
        Count();
        if (Users is { IsUserDataLoaded: true } users)
        {
            new PlayerStatsRecord(users.GetPlayerStats()).SetTrophyCounts(_goldCount, _silverCount, _bronzeCount);
        }
    }

    private void Count()
    {
        _bronzeCount = _silverCount = _goldCount = 0;
        foreach (var record in _trophyRecords)
        {
            switch (TrophyFor(record))
            {
                case TrophyType.Bronze:
                    _bronzeCount++;
                    break;
                case TrophyType.Silver:
                    _silverCount++;
                    break;
                case TrophyType.Gold:
                    _goldCount++;
                    break;
            }
        }
    }

    // The game has no art files: a cup on a stand, drawn in the trophy's metal.
    private static Sprite TrophySprite(string name, Color light, Color dark)
    {
        const int size = 64;
        var texture = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            var shade = Color.Lerp(light, dark, y / (float)(size - 1));
            var (r, g, b, a) = shade.ToBytes();
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - (size / 2f);
                var cup = y < 36 && MathF.Abs(dx) < 22f - (y * 0.25f);
                var handle = y is > 6 and < 22 && MathF.Abs(dx) is > 20f and < 28f;
                var stem = y is >= 36 and < 50 && MathF.Abs(dx) < 5f;
                var foot = y is >= 50 and < 60 && MathF.Abs(dx) < 16f;
                if (cup || handle || stem || foot)
                {
                    texture.SetPixel(x, y, r, g, b, a);
                }
            }
        }

        return new Sprite(texture, new Rect(0f, 0f, size, size));
    }
}
