using System.Collections;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A player's nickname with the country flag beside it, centred together once the name's width is known;
/// invisible until then.</summary>
public sealed class NicknameDisplayer : Behaviour
{
    /// <summary>The width the tag's layout was drawn for: a name this wide leaves the container where it is.</summary>
    public const float BaseNameWidth = 63.03f;

    private CountryFlagController? _flags;

    public RectTransform Parent = null!;
    public Image FlagImage = null!;
    public Label NameText = null!;
    public CanvasGroup CanvasGroup = null!;

    /// <summary>The tag's own rectangle, which the scene moves with the runner it names.</summary>
    public RectTransform Root { get; private set; } = null!;

    public static NicknameDisplayer Create(Transform parent, float x, float y)
    {
        var root = UiFactory.CreateRect(parent, "NicknameTag");
        LegacyUi.Place(root, x, y, 0f, 0f);
        var tag = root.GameObject.AddComponent<NicknameDisplayer>();
        tag.Root = root;
        tag.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        // Hidden from the start until the name's width is known.
        tag.CanvasGroup.Alpha = 0f;
        tag.Parent = UiFactory.CreateRect(root, "Parent");
        tag.Parent.SetAnchors(Vector2.Zero, Vector2.Zero);
        tag.Parent.SizeDelta = Vector2.Zero;
        tag.FlagImage = LegacyUi.Box(tag.Parent, "Flag", Color.FromHex("#DDE3EE"), -30f, 0f, 48f, 34f, 6f);
        tag.FlagImage.RaycastTarget = false;
        tag.NameText = UiFactory.CreateLabel(tag.Parent, "Name", string.Empty, 36f);
        tag.NameText.Bold = true;
        tag.NameText.RaycastTarget = false;
        tag.NameText.Alignment = UiAlignment.MiddleLeft;
        tag.NameText.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        tag.NameText.RectTransform.Pivot = new Vector2(0f, 0.5f);
        tag.NameText.RectTransform.SizeDelta = new Vector2(400f, 50f);
        tag.NameText.RectTransform.AnchoredPosition = Vector2.Zero;
        return tag;
    }

    /// <summary>Where the container goes for a name <paramref name="renderedWidth"/> wide.</summary>
    public static Vector2 ParentPositionFor(float renderedWidth) => new((renderedWidth - BaseNameWidth) * -0.5f, 0f);

    protected override void Awake() => _flags = Runtime.FindService<CountryFlagController>(); // optional: the runner opened on its own shows no flags

    public void InitUser(string nickname, string countryCode)
    {
        NameText.Text = nickname;
        if (_flags?.GetCountryFlag(countryCode) is { } flag)
        {
            FlagImage.Sprite = flag;
            FlagImage.Color = Color.White;
        }

        StartRoutine(CalcualteDeltaWhenReady());
    }

    private IEnumerator CalcualteDeltaWhenReady()
    {
        while (!(NameText.PreferredWidth > 1f))
        {
            yield return null;
        }

        var width = NameText.PreferredWidth;
        Runtime.Log.Info(nameof(NicknameDisplayer), width.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Parent.AnchoredPosition = ParentPositionFor(width);
        CanvasGroup.Alpha = 1f;
    }
}
