using System.Text.Json.Nodes;
using Duomi.Engine.Serialization;
using Duomi.Game.Player;

namespace Duomi.Game.Tests.Player;

public sealed class UserRecordTests : IDisposable
{
    private readonly PlayerRecordHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    // A brand-new player after the start-up repairs, as the stored JSON shows it.
    [Theory]
    [InlineData("Level", "1")]
    [InlineData("LevelsDelta", "[1]")]
    [InlineData("Gold", "0")]
    [InlineData("GoldDelta", "0")]
    [InlineData("TrackerType", "\"None\"")]
    [InlineData("FirstOpenVersion", "\"2.5.0\"")]
    [InlineData("FirstOpenDate", "\"15-01-2027\"")]
    [InlineData("FirstOpenTimestamp", "1800000000")]
    [InlineData("RegisterDay", "20833")]
    [InlineData("IsUsingNewUpdateSystem", "true")]
    [InlineData("IsVibrationActive", "true")]
    [InlineData("IsPayer", "false")]
    [InlineData("SilhouetteSkinType", "2")]
    [InlineData("EquippedSkinType", "1")]
    [InlineData("LastEarnedPairMatchPack", "1")]
    [InlineData("SubscriptionType", "0")]
    [InlineData("PowerUpList", "[{\"powerUpType\":1,\"powerUpAmount\":3},{\"powerUpType\":2,\"powerUpAmount\":3},{\"powerUpType\":3,\"powerUpAmount\":3},{\"powerUpType\":4,\"powerUpAmount\":3}]")]
    [InlineData("PowerUpListDelta", "[{\"powerUpType\":1,\"powerUpAmount\":3},{\"powerUpType\":2,\"powerUpAmount\":3},{\"powerUpType\":3,\"powerUpAmount\":3},{\"powerUpType\":4,\"powerUpAmount\":3}]")]
    [InlineData("PowerUpUsageListDelta", "[{\"powerUpType\":1,\"powerUpUsageAmount\":0},{\"powerUpType\":2,\"powerUpUsageAmount\":0},{\"powerUpType\":3,\"powerUpUsageAmount\":0},{\"powerUpType\":4,\"powerUpUsageAmount\":0}]")]
    [InlineData("SkinInventory", "[1]")]
    [InlineData("PairMatchPackInventory", "[1]")]
    [InlineData("SprayPaletteInventory", "[1,2,3,4,5]")]
    [InlineData("ReachLevelQuest", "{\"requiredLevel\":5}")]
    [InlineData("CollectStarQuest", "{\"requiredStarAmount\":1000,\"currentStarAmount\":0}")]
    [InlineData("GuildData", "{\"guildId\":\"\"}")]
    [InlineData("LifeInventory", "[]")]
    [InlineData("DestroyBricksQuest", "null")]
    public void NewRecordHoldsItsDefaults(string field, string expectedJson)
    {
        var stored = JsonNode.Parse(RecordJson.Serialize(_harness.Record))!.AsObject();

        Assert.True(stored.ContainsKey(field), $"No field {field}.");
        Assert.Equal(expectedJson, stored[field]?.ToJsonString() ?? "null");
    }

    [Fact]
    public void NewRecordGetsAPlayerNicknameOfFiveDigits() =>
        Assert.Matches("^Player[1-9][0-9]{4}$", _harness.Record.Nickname);

    [Fact]
    public void JsonKeepsDeclarationOrderWithTheTwinsLast()
    {
        var keys = JsonNode.Parse(RecordJson.Serialize(_harness.Record))!.AsObject().Select(p => p.Key).ToList();

        Assert.Equal(161 + 47 + 1, keys.Count);
        Assert.Equal(["Key1", "Key2", "Key3", "AdId"], keys.Take(4));
        Assert.Equal("profileSticker", keys[19]);
        Assert.Equal("SessionCountDelta", keys[161]);
        Assert.Equal("PurchasedIncrementalOfferTypesDelta", keys[^2]);
        Assert.Equal("SaveSerial", keys[^1]);
    }

    [Fact]
    public void TheCompiledContractWritesAndReadsTheSameTextAsTheReflectionOne()
    {
        // Every member holds a value that is not its default, so none can be left out or misnamed unnoticed.
        var record = _harness.Record;
        var number = 1;
        foreach (var field in typeof(User).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            var type = field.FieldType;
            object? value = type == typeof(string) ? "t\u00e9xt<" + number + ">\"" :
                type == typeof(int) ? number : type == typeof(long) ? (long)number : type == typeof(bool) ? true : type == typeof(float) ? number + 0.5f :
                type.IsEnum ? Enum.ToObject(type, 1) : null;
            if (value is not null)
            {
                field.SetValue(record, value);
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && field.GetValue(record) is System.Collections.IList list)
            {
                var item = type.GetGenericArguments()[0];
                list.Add(item == typeof(string) ? "x" : item.IsValueType ? Activator.CreateInstance(item) : item == typeof(JsonObject) ? new JsonObject { ["a"] = 1 } : Activator.CreateInstance(item));
            }

            number++;
        }

        record.playerStats = new JsonObject { ["won"] = 3 };
        var reflected = RecordJson.Serialize(record);

        Assert.Equal(reflected, System.Text.Json.JsonSerializer.Serialize(record, UserJsonContext.Record));
        Assert.True(RecordJson.TryDeserialize(reflected, UserJsonContext.Record, out var read));
        Assert.Equal(reflected, RecordJson.Serialize(read));
    }

    [Fact]
    public void RecordSurvivesARestartFieldByField()
    {
        _harness.Users.SetGold(120);
        _harness.Users.SetUserLevel(7);
        _harness.Users.IncreasePowerUpAmount(Duomi.Protocol.Dto.PowerUpTypes.Magnet, 2);
        var before = RecordJson.Serialize(_harness.Record);

        _harness.Restart();

        Assert.Equal(before, RecordJson.Serialize(_harness.Record));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(5, 10)]
    [InlineData(7, 10)]
    [InlineData(10, 15)]
    public void MissingReachLevelQuestIsTheNextMultipleOfFive(int level, int expected)
    {
        var stored = JsonNode.Parse(RecordJson.Serialize(_harness.Record))!.AsObject();
        stored["Level"] = level;
        stored["ReachLevelQuest"] = null;
        StoreWithValidHash(stored.ToJsonString());
        _harness.Restart(initialise: false);

        _harness.Users.InitUser(null);

        Assert.Equal(expected, _harness.Record.ReachLevelQuest!.requiredLevel);
    }

    [Theory]
    [InlineData(2 * 86400, false, 9_000)]
    [InlineData(2 * 86400, true, 14_400)]
    [InlineData(-60, false, -60)]
    public void FullLifeTimeIsCappedAtLoad(int storedAhead, bool premiumPass, int expectedAhead)
    {
        _harness.Record.FullLifeTimestamp = PlayerRecordHarness.ServerNow + storedAhead;
        _harness.Record.BattlePassData = premiumPass
            ? new Duomi.Protocol.Dto.BattlePassDataDTO { battlePassId = "bp", isBattlePassPremiumPurchased = true, endTimestamp = PlayerRecordHarness.ServerNow + 3600 }
            : null;
        StoreWithValidHash(RecordJson.Serialize(_harness.Record));
        _harness.Restart(initialise: false);

        _harness.Users.InitUser(null);

        Assert.Equal(PlayerRecordHarness.ServerNow + expectedAhead, _harness.Record.FullLifeTimestamp);
    }

    // Writes a record with a valid hash, as an earlier run of this build would have left it.
    private void StoreWithValidHash(string json)
    {
        var preferences = _harness.Runtime.Preferences;
        preferences.SetString(UserStore.PreferenceKey, json);
        preferences.SetString(UserStore.HashKey, UserStore.ComputeHash(json));
        File.Delete(_harness.FileCopyPath);
    }
}
