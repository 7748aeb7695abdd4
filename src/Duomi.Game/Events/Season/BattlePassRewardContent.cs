using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Layout;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// The contents of one battle pass reward as the rows, the bubbles and the reward panels show it: a gold slot, an
/// unlimited-life slot and one slot per booster kind, each an icon with its amount, side by side and centred.
/// </summary>
public sealed class BattlePassRewardContent
{
    public static readonly Color GoldColor = Color.FromHex("#E0A020");
    public static readonly Color LifeColor = Color.FromHex("#E8475A");
    public static readonly Color BoosterColor = Color.FromHex("#4A7FD6");

    private BattlePassRewardContent(RectTransform parent, Label gold, Label infiniteLife, Label[] boosters)
    {
        Parent = parent;
        GoldText = gold;
        InfiniteLifeText = infiniteLife;
        PowerUpTexts = boosters;
    }

    /// <summary>The group of slots; its size follows the shown slots.</summary>
    public RectTransform Parent { get; }

    public Label GoldText { get; }

    public Label InfiniteLifeText { get; }

    /// <summary>Indexed by booster kind − 1.</summary>
    public Label[] PowerUpTexts { get; }

    /// <summary>The texts of the shown slots, in order (for tests and the support log).</summary>
    public IReadOnlyList<string> ShownTexts =>
        new[] { GoldText, InfiniteLifeText }.Concat(PowerUpTexts).Where(l => l.GameObject.ActiveSelf).Select(l => l.Text).ToList();

    /// <summary>Builds the empty group in <paramref name="area"/>, centred (raised by <paramref name="raise"/>), with
    /// slots of <paramref name="fontSize"/>.</summary>
    public static BattlePassRewardContent Create(RectTransform area, float fontSize, float raise = 0f)
    {
        ArgumentNullException.ThrowIfNull(area);
        var parent = UiFactory.CreateRect(area, "Rewards");
        parent.StretchToParent();
        parent.AnchoredPosition = new Vector2(0f, -raise);
        var row = parent.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = fontSize * 0.35f;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var gold = Slot(parent, "Gold", fontSize, GoldColor);
        var life = Slot(parent, "InfiniteLife", fontSize, LifeColor);
        var boosters = Enum.GetValues<PowerUpTypes>().Select(kind => Slot(parent, kind.ToString(), fontSize, BoosterColor)).ToArray();
        var content = new BattlePassRewardContent(parent, gold, life, boosters);
        content.Hide();
        return content;
    }

    public void Hide()
    {
        GoldText.GameObject.SetActive(false);
        InfiniteLifeText.GameObject.SetActive(false);
        foreach (var booster in PowerUpTexts)
        {
            booster.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows what <paramref name="reward"/> holds; answers how many slots that took (each booster entry counts,
    /// even one that writes a slot again).</summary>
    public int Show(Economy.ItemRewards reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Hide();
        var count = 0;
        var runtime = Parent.Runtime;
        if (reward.GoldRewardAmount > 0)
        {
            Write(GoldText, Icons.Or(runtime, Icons.Gold, "G") + " " + reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
            count++;
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            Write(InfiniteLifeText, Icons.Or(runtime, Icons.Life, "L") + " " + TimeController.GetPrettyTimeText(reward.InfiniteLifeRewardMinutes * 60, false, false));
            count++;
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            var index = (int)booster.powerUpType - 1;
            if (index >= 0 && index < PowerUpTexts.Length)
            {
                Write(PowerUpTexts[index], Icons.Or(runtime, Icons.For(booster.powerUpType), booster.powerUpType.ToString()[..1])
                    + " +" + booster.powerUpAmount.ToString(CultureInfo.InvariantCulture));
            }

            count++;
        }

        return count;
    }

    /// <summary>What the slots of <paramref name="reward"/> are, in the order <see cref="Show"/> lays them out, for the
    /// line that names them under the icons ("Gold, Hint").</summary>
    public static string Names(Economy.ItemRewards reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var names = new List<string>();
        if (reward.GoldRewardAmount > 0)
        {
            names.Add("Gold");
        }

        if (reward.InfiniteLifeRewardMinutes > 0)
        {
            names.Add("Unlimited lives");
        }

        foreach (var booster in reward.PowerUpRewardList ?? [])
        {
            var name = BoosterNames.Of(booster.powerUpType);
            if (booster.powerUpAmount > 0 && !names.Contains(name))
            {
                names.Add(name);
            }
        }

        return string.Join(", ", names);
    }

    private static void Write(Label label, string text)
    {
        label.Text = text;
        label.RectTransform.SizeDelta = new Vector2(label.PreferredWidth + 4f, label.FontSize * 1.3f);
        label.GameObject.SetActive(true);
    }

    private static Label Slot(RectTransform parent, string name, float fontSize, Color color)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, fontSize);
        label.Bold = true;
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        return label;
    }
}
