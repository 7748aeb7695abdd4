using System.Globalization;
using System.Text.Json;
using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Rewards;

/// <summary>
/// The wheel of fortune's slots and their drop weights, authored in "wheel-of-fortune.json" and read by both the game
/// (the wheel's picture and prizes) and the backend (the draw). Every slot gets the smallest whole number of entries
/// in the draw list that is at least 1 and not below its weight; each entry is equally likely.
/// </summary>
public sealed class WheelOfFortuneTable
{
    public const string ResourceName = "Duomi.Protocol.Rewards.wheel-of-fortune.json";
    public const int SlotCount = 8;

    private static readonly Lazy<WheelOfFortuneTable> AuthoredTable = new(LoadAuthored);
    private readonly int[] _drawList;

    private WheelOfFortuneTable(IReadOnlyList<WheelOfFortuneSlot> slots)
    {
        Slots = slots;
        var draw = new List<int>();
        foreach (var slot in slots)
        {
            if (slot.Weight <= 0f)
            {
                continue;
            }

            var entries = 0;
            do
            {
                draw.Add(slot.Slot);
                entries++;
            }
            while (entries < slot.Weight);
        }

        _drawList = [.. draw];
    }

    /// <summary>The table the game and the backend carry.</summary>
    public static WheelOfFortuneTable Authored => AuthoredTable.Value;

    /// <summary>The slots in order, slot 1 first.</summary>
    public IReadOnlyList<WheelOfFortuneSlot> Slots { get; }

    /// <summary>Slot numbers, each as often as its weight earns.</summary>
    public IReadOnlyList<int> DrawList => _drawList;

    public bool IsSlot(int slot) => slot >= 1 && slot <= Slots.Count;

    /// <summary>A slot number, each entry of the draw list equally likely.</summary>
    public int Draw(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return _drawList[random.Next(_drawList.Length)];
    }

    /// <summary>Reads and checks a table: eight slots numbered 1 to 8 in order, amounts not below 0, one prize in
    /// each slot, a named booster exactly where a booster amount is given, finite weights not below 0 and at least
    /// one above 0.</summary>
    public static WheelOfFortuneTable Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        var slots = new List<WheelOfFortuneSlot>();
        foreach (var element in document.RootElement.GetProperty("slots").EnumerateArray())
        {
            var number = element.GetProperty("slot").GetInt32();
            var gold = element.GetProperty("gold").GetInt32();
            var minutes = element.GetProperty("infiniteLifeMinutes").GetInt32();
            var boosterName = element.GetProperty("powerUp").GetString() ?? string.Empty;
            var boosterAmount = element.GetProperty("powerUpAmount").GetInt32();
            var weight = element.GetProperty("weight").GetSingle();
            var booster = (PowerUpTypes)0;
            if (boosterName.Length > 0 && (!Enum.TryParse(boosterName, ignoreCase: false, out booster) || !Enum.IsDefined(booster)))
            {
                throw Invalid(number, "names an unknown booster '" + boosterName + "'");
            }

            if (number != slots.Count + 1)
            {
                throw Invalid(number, "is out of order; slots are numbered 1 to 8");
            }

            if (gold < 0 || minutes < 0 || boosterAmount < 0 || (boosterAmount > 0) != (boosterName.Length > 0))
            {
                throw Invalid(number, "needs amounts of 0 or more and a booster exactly where a booster amount is given");
            }

            if (gold + minutes + boosterAmount == 0)
            {
                throw Invalid(number, "has no prize");
            }

            if (!float.IsFinite(weight) || weight < 0f)
            {
                throw Invalid(number, "needs a finite weight of 0 or more");
            }

            slots.Add(new WheelOfFortuneSlot(number, gold, minutes, booster, boosterAmount, weight));
        }

        if (slots.Count != SlotCount)
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "The wheel has {0} slots instead of {1}.", slots.Count, SlotCount));
        }

        if (!slots.Exists(slot => slot.Weight > 0f))
        {
            throw new InvalidDataException("No slot of the wheel can be drawn.");
        }

        return new WheelOfFortuneTable(slots);
    }

    private static WheelOfFortuneTable LoadAuthored()
    {
        using var stream = typeof(WheelOfFortuneTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The wheel table '{ResourceName}' is missing.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    private static InvalidDataException Invalid(int slot, string problem) =>
        new(string.Format(CultureInfo.InvariantCulture, "Wheel slot {0} {1}.", slot, problem));
}
