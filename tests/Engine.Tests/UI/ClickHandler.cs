using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>Records the pointer events its object receives, in order, with the frame phase they came in.</summary>
public sealed class ClickHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Seen { get; } = new();
    public List<FramePhase> Phases { get; } = new();

    private void Note(string what)
    {
        Seen.Add(what);
        Phases.Add(SceneObject.Engine.Phase);
    }

    public void OnPointerDown(PointerEventData eventData) => Note("down");
    public void OnPointerUp(PointerEventData eventData) => Note("up");
    public void OnPointerClick(PointerEventData eventData) => Note("click");
}
