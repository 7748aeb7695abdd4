using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Menu.Guild;

/// <summary>The pro badge of a team member's row: placed like the row's texts and shown only for a pro member.</summary>
public static class MemberProBadge
{
    public static readonly Vector2 Size = new(84f, 40f);

    public static GameObject Add(RectTransform row, bool isPro, float top, float x)
    {
        var badge = ProBadgeUI.Create(row, new Vector2(x, 0f), Size, 28f);
        TeamUi.Place((RectTransform)badge.Transform, top, Size, x);
        badge.GameObject.SetActive(isPro);
        return badge.GameObject;
    }
}
