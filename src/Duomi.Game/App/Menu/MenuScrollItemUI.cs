using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.App.Menu;

/// <summary>One tab of the menu's bottom bar: a selected and an unselected look, and an icon that pops when chosen.</summary>
public sealed class MenuScrollItemUI : Behaviour
{
    public RectTransform? RectTransform;
    public Button? _scrollButton;
    public RectTransform? _selectIcon;
    public RectTransform? _unselectIcon;
    public GameObject? _selectParent;
    public GameObject? _unselectParent;
    private Sequence? _scrollItemSequence;

    public bool IsSelected => _selectParent is { ActiveSelf: true };

    /// <summary>The tab's selected look, where a page's badges sit while it is on screen.</summary>
    public RectTransform? SelectedLook => _selectParent?.Transform as RectTransform;

    /// <summary>The tab's unselected look, where a page's badges sit so they show from any other page.</summary>
    public RectTransform? UnselectedLook => _unselectParent?.Transform as RectTransform;

    public void PrepareScrollItem()
    {
        KillAnimation(complete: false);
        ShowLook(selected: false);
    }

    public void SelectScrollItem(bool withAnimation)
    {
        ShowLook(selected: true);
        KillAnimation(complete: true);
        if (_selectIcon is null)
        {
            return;
        }

        if (!withAnimation)
        {
            _selectIcon.LocalScale = Vector3.One;
            return;
        }

        _selectIcon.LocalScale = new Vector3(1.1f);
        _scrollItemSequence = Runtime.Tweens.Sequence()
            .Append(_selectIcon.TweenLocalScale(new Vector3(1.3f), 0.12f).SetEase(Ease.OutQuad))
            .Append(_selectIcon.TweenLocalScale(Vector3.One, 0.16f).SetEase(Ease.OutQuad));
        _scrollItemSequence.SetTarget(this);
    }

    public void UnselectScrollItem()
    {
        ShowLook(selected: false);
        KillAnimation(complete: true);
    }

    public void InitializeVariables() => KillAnimation(complete: false);

    private void ShowLook(bool selected)
    {
        _selectParent?.SetActive(selected);
        _unselectParent?.SetActive(!selected);
    }

    private void KillAnimation(bool complete)
    {
        _scrollItemSequence?.Kill(complete);
        _scrollItemSequence = null;
    }
}
