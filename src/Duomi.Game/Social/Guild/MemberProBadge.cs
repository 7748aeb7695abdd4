using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Social.Guild;

/// <summary>The pro badge of a team member's row: placed like the row's texts and shown only for a pro member.</summary>
public static class MemberProBadge
{
    public static readonly Vector2 Size = new(84f, 40f);

    /// <summary>Rows closer than this to the top of their list open the badge's tooltip downwards, since the list
    /// clips what lies above it.</summary>
    public const float RoomAboveForToolTip = 200f;

    public static GameObject Add(RectTransform row, bool isPro, float top, float x, float rowTopInList)
    {
        var badge = ProBadgeUI.Create(row, new Vector2(x, 0f), Size, 28f);
        TeamUi.Place((RectTransform)badge.Transform, top, Size, x);
        if (rowTopInList < RoomAboveForToolTip && badge._proPassToolTip?.GetComponent<RectTransform>() is { } tip)
        {
            tip.AnchoredPosition = new Vector2(tip.AnchoredPosition.X, -tip.AnchoredPosition.Y);
            // Drawn after the rows below it, which would otherwise cover the opened tooltip.
            badge._proPassButton?.OnClick.AddListener(() => row.Transform.SetAsLastSibling());
        }

        badge.GameObject.SetActive(isPro);
        return badge.GameObject;
    }
}
