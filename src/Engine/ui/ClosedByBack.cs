namespace Mossgrove.Engine.UI;

/// <summary>
/// Marks a panel that the back press (the back key, Escape unless rebound, or the pad's east button)
/// closes while it is switched on: <see cref="OnBack"/> runs, and neither a <see cref="BackButton"/>
/// nor anything later in the frame sees that press. Of several panels switched on, the one switched
/// on last is closed first.
/// </summary>
public sealed class ClosedByBack : Component
{
    /// <summary>What closes the panel.</summary>
    public UIEvent OnBack { get; } = new();

    protected override void OnEnable() => SceneObject.Engine.Events.NoteOpened(this);

    protected override void OnDisable() => SceneObject.Engine.Events.NoteClosed(this);
}
