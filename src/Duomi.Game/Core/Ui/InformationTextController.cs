using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Game.Core.Ui;

/// <summary>
/// The floating notice ("Please try again later!") over everything, without blocking the screen; a long one wraps. It
/// pops in (0.1 s), drifts up (2.6 s) and fades (0.2 s): 2.9 s in all; a new notice replaces the running one.
/// Positions are given y-up from the screen's middle, as callers think of them; the canvas runs y-down.
/// </summary>
public sealed class InformationTextController : Behaviour
{
    public const int InfoCanvasSortOrder = 200;
    public const float PopSeconds = 0.1f;
    public const float DriftSeconds = 2.6f;
    public const float FadeSeconds = 0.2f;
    public const float TotalSeconds = PopSeconds + DriftSeconds + FadeSeconds;

    internal Label? _informationText;
    private Sequence? _informationTextSequence;

    // The pill behind the text: what moves, scales and fades, so the notice reads over any background.
    internal RectTransform? _notice;
    internal CanvasGroup? _noticeGroup;
    internal Canvas? _canvas;

    /// <summary>Whether a notice is on screen.</summary>
    public bool IsShowing => _notice is { } notice && notice.GameObject.ActiveSelf;

    private const float NoticeHeight = 110f;
    private const float MaxNoticeWidth = 1040f;

    public static InformationTextController CreateOn(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var runtime = host.Runtime;
        var canvas = UiFactory.CreateCanvas(runtime, "InformationTextCanvas", InfoCanvasSortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        var pill = UiFactory.CreateImage(canvas.Transform, "InformationText", new Color(0.08f, 0.1f, 0.16f, 0.85f));
        pill.CornerRadius = 50f;
        pill.RaycastTarget = false;
        pill.RectTransform.SizeDelta = new Vector2(900f, NoticeHeight);
        var group = pill.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var label = UiFactory.CreateLabel(pill.Transform, "Text", string.Empty, 48f);
        label.Alignment = UiAlignment.MiddleCenter;
        label.Color = Color.White;
        label.Bold = true;
        label.RectTransform.StretchToParent(16f);
        pill.GameObject.SetActive(false);

        var controller = host.AddComponent<InformationTextController>();
        controller._canvas = canvas;
        controller._notice = pill.RectTransform;
        controller._noticeGroup = group;
        controller._informationText = label;
        return controller;
    }

    /// <summary>
    /// Shows <paramref name="infoText"/> at <paramref name="startPosY"/> and drifts it by <paramref name="moveOffsetY"/>;
    /// with <paramref name="isTimeIndependent"/> false it pauses with the game's time scale.
    /// </summary>
    public void ShowInfoText(string infoText, float startPosY, float moveOffsetY, bool isTimeIndependent)
    {
        ArgumentNullException.ThrowIfNull(infoText);
        HideInfoText();
        if (_informationText is not { } label || _notice is not { } notice || _noticeGroup is not { } group)
        {
            return;
        }

        label.Text = infoText;
        label.Color = label.Color.WithAlpha(1f);
        group.Alpha = 1f;
        // One line where it fits; a longer notice (a file's path) wraps and the pill grows to hold its lines.
        notice.SizeDelta = new Vector2(Math.Clamp(label.PreferredWidth + 100f, 300f, MaxNoticeWidth), NoticeHeight);
        label.WordWrap = label.PreferredWidth + 100f > MaxNoticeWidth;
        if (label.WordWrap)
        {
            notice.SizeDelta = new Vector2(MaxNoticeWidth, MathF.Max(NoticeHeight, label.PreferredHeight + 50f));
        }

        notice.AnchoredPosition = new Vector2(0f, -startPosY);
        notice.LocalScale = Vector3.Zero;
        notice.GameObject.SetActive(true);

        var endY = notice.AnchoredPosition.Y - moveOffsetY;
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(notice.TweenScale(1f, PopSeconds).SetEase(Ease.OutQuad));
        sequence.Append(Runtime.Tweens
            .To(() => notice.AnchoredPosition.Y, y => notice.AnchoredPosition = new Vector2(notice.AnchoredPosition.X, y), endY, DriftSeconds)
            .SetEase(Ease.OutQuad));
        sequence.Append(group.TweenFade(0f, FadeSeconds).SetEase(Ease.OutQuad));
        sequence.SetUnscaled(isTimeIndependent).SetTarget(notice).OnComplete(HideLabel);
        _informationTextSequence = sequence;
    }

    /// <summary>Stops the running notice at once, without completing it, and hides it.</summary>
    public void HideInfoText()
    {
        _informationTextSequence?.Kill();
        _informationTextSequence = null;
        HideLabel();
    }

    protected override void OnDestroy()
    {
        if (_canvas is { GameObject.IsAlive: true } canvas)
        {
            Destroy(canvas.GameObject);
        }
    }

    private void HideLabel() => _notice?.GameObject.SetActive(false);
}
