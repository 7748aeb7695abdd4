using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Social.Guild;

/// <summary>A team badge, drawn as <see cref="GuildBadgeLook"/> says.</summary>
public sealed class GuildBadgeView : Behaviour
{
    private Image? _shield;
    private Label? _letter;

    public int BadgeId { get; private set; }

    public static GuildBadgeView Build(Transform parent, string name, float top, float size, float x = 0f)
    {
        var rim = TeamUi.Box(parent, name, Color.White, top, new Vector2(size, size), size * 0.3f, x);
        rim.RaycastTarget = false;
        var shield = UiFactory.CreateImage(rim.Transform, "Shield", GuildBadgeLook.Colour(1));
        shield.CornerRadius = size * 0.26f;
        shield.RaycastTarget = false;
        shield.RectTransform.StretchToParent(size * 0.06f);
        var letter = UiFactory.CreateLabel(shield.Transform, "Letter", "A", size * 0.5f);
        letter.Bold = true;
        letter.Color = Color.White;
        letter.Alignment = UiAlignment.MiddleCenter;
        letter.RaycastTarget = false;
        letter.RectTransform.StretchToParent();
        var view = rim.GameObject.AddComponent<GuildBadgeView>();
        view._shield = shield;
        view._letter = letter;
        return view;
    }

    public void SetBadge(int badgeId)
    {
        BadgeId = GuildBadgeController.Normalised(badgeId);
        if (_shield is not null)
        {
            _shield.Color = GuildBadgeLook.Colour(BadgeId);
        }

        if (_letter is not null)
        {
            _letter.Text = GuildBadgeLook.Letter(BadgeId);
        }
    }
}
