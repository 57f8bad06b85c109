using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// An animated button that reacts to the pointer: pressed it leans in ("PreSelect"), released it
/// springs back ("Cancel"), clicked it pops ("Select") and acts. The animator on the same object
/// holds the three triggers.
/// </summary>
public abstract class BaseButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const string PreSelectTrigger = "PreSelect";
    public const string CancelTrigger = "Cancel";
    public const string SelectTrigger = "Select";

    protected Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        animator?.ResetTrigger(CancelTrigger);
        animator?.SetTrigger(PreSelectTrigger);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => animator?.SetTrigger(CancelTrigger);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        VibrationManager.Selection();
        AudioManager.Instance.PlayCommonButtonPushSound();
        animator?.SetTrigger(SelectTrigger);
        OnSelect();
    }

    public abstract void OnSelect();
}
