using Duomi.Engine.Core;
using Duomi.Engine.UI.Events;

namespace Duomi.Engine.UI.Controls;

/// <summary>
/// A button that clicks as the toolkit's button does and plays tweens, found by id, as its state changes: the
/// normal one when it is not already playing, and the pressed and disabled ones after rewinding every tween on
/// this object, so a press cuts the previous animation short. A press released away from the button ends like the pointer leaving it: no click, and the
/// normal animation. The toolkit has no hover or selection, so the highlighted and selected ids are kept only
/// as settings.
/// </summary>
public sealed class QuibTweenButton : Button
{
    private const string LogCategory = nameof(QuibTweenButton);

    private SelectableState? _shownState;
    private bool _isPointerDown;

    public string NormalTweenID { get; set; } = string.Empty;

    public string HighlightedTweenID { get; set; } = string.Empty;

    public string PressedTweenID { get; set; } = string.Empty;

    public string SelectedTweenID { get; set; } = string.Empty;

    public string DisableTweenID { get; set; } = string.Empty;

    // Spelled as the scenes know it; nothing reads it.
    public bool useTweenTansition;

    /// <summary>The pointer went down on this button and has not come up yet.</summary>
    public bool IsPointerDown => _isPointerDown;

    public override void OnPointerDown(PointerEventData eventData)
    {
        _isPointerDown = true;
        base.OnPointerDown(eventData);
        RefreshState();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _isPointerDown = false;
        base.OnPointerUp(eventData);
        RefreshState();
        if (!IsOverThisButton(eventData.CurrentGraphic))
        {
            OnPointerExit();
        }
    }

    /// <summary>The pointer left the button: back to the normal look, unless a press is still held.</summary>
    public void OnPointerExit()
    {
        if (_isPointerDown || State == SelectableState.Disabled)
        {
            return;
        }

        DoStateTransition(SelectableState.Normal);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _shownState = null;
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _isPointerDown = false;
    }

    // Interactable flags and canvas groups change without telling the button, so their effect is checked each frame.
    protected internal override void Update() => RefreshState();

    private void RefreshState()
    {
        var state = State;
        if (state != _shownState)
        {
            DoStateTransition(state);
        }
    }

    private void DoStateTransition(SelectableState state)
    {
        _shownState = state;
        var tweens = Runtime.Tweens;
        switch (state)
        {
            case SelectableState.Normal:
                Runtime.Log.Info(LogCategory, "normal");
                if (NormalTweenID.Length > 0 && !tweens.IsPlaying(NormalTweenID))
                {
                    tweens.Restart(NormalTweenID);
                }

                break;
            case SelectableState.Pressed:
                Runtime.Log.Info(LogCategory, "pressed");
                RewindAndRestart(PressedTweenID);
                break;
            case SelectableState.Disabled:
                Runtime.Log.Info(LogCategory, "Disabled");
                RewindAndRestart(DisableTweenID);
                break;
        }
    }

    private void RewindAndRestart(string id)
    {
        if (id.Length == 0)
        {
            return;
        }

        Runtime.Tweens.Rewind(GameObject);
        Runtime.Tweens.Rewind(Transform);
        Runtime.Tweens.Restart(id);
    }

    private bool IsOverThisButton(Graphic? graphic)
    {
        for (Transform? t = graphic?.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is IPointerClickHandler and Behaviour { IsActiveAndEnabled: true })
                {
                    return ReferenceEquals(t.GameObject, GameObject);
                }
            }
        }

        return false;
    }
}
