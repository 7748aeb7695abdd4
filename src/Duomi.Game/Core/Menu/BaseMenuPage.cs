using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Core.Menu;

/// <summary>One page of the menu pager at its position; the pager tells it when it becomes or stops being the current page.</summary>
public abstract class BaseMenuPage : Behaviour
{
    protected IPopupLayer _popupController = null!;
    protected AudioController _audioController = null!;
    protected InformationTextController _informationTextController = null!;

    /// <summary>The page's position in the pager.</summary>
    public MenuPages MenuPage;

    /// <summary>The pager that holds the page.</summary>
    public IMenuPager? MenuUI;

    /// <summary>The page's group fader; pages gate their buttons on its interactable flag.</summary>
    public CanvasGroup? _canvasGroup;

    public RectTransform? _rectTransform;

    public abstract void ShowPage();

    public abstract void HidePage();

    /// <summary>While true the pager ignores drags and tab clicks.</summary>
    public abstract bool IsScrollRestricted();

    public void PlayClickButtonAudio() => _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);

    public bool IsPageClosed() => !IsAlive || !GameObject.ActiveInHierarchy;

    protected override void Awake()
    {
        _popupController = Runtime.Require<IPopupLayer>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }
}
