using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.App.Menu.Guild;

/// <summary>A team badge: one of eight colours with one of ten letters, so the 80 badges can be told apart.</summary>
public sealed class GuildBadgeView : Behaviour
{
    private static readonly Color[] Colours =
    [
        Color.FromHex("#E8475A"), Color.FromHex("#4A8FE0"), Color.FromHex("#3FA34D"), Color.FromHex("#F2B84B"),
        Color.FromHex("#A05CD6"), Color.FromHex("#1FB5AD"), Color.FromHex("#E97B2F"), Color.FromHex("#5B6478"),
    ];

    private Image? _shield;
    private Label? _letter;

    public int BadgeId { get; private set; }

    public static GuildBadgeView Build(Transform parent, string name, float top, float size, float x = 0f)
    {
        var rim = TeamUi.Box(parent, name, Color.White, top, new Vector2(size, size), size * 0.3f, x);
        rim.RaycastTarget = false;
        var shield = UiFactory.CreateImage(rim.Transform, "Shield", Colours[0]);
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
        var index = BadgeId - 1;
        if (_shield is not null)
        {
            _shield.Color = Colours[index % Colours.Length];
        }

        if (_letter is not null)
        {
            _letter.Text = ((char)('A' + (index / Colours.Length))).ToString();
        }
    }
}
