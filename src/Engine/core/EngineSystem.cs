namespace Mossgrove.Engine;

/// <summary>
/// A part of the engine that joins the frame at fixed points: physics, drawing, the interface's
/// event system. Systems run in the order they were added.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>The engine this system was added to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Frame phase 1, after the platform's raw input became this frame's input.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Frame phase 3, once per physics step, after every FixedUpdate.</summary>
    protected internal virtual void OnPhysicsStep(float step) { }

    /// <summary>Frame phase 7: drawing and visibility reports.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>After a scene load activated (the old scenes' objects are gone, the new ones awake).</summary>
    protected internal virtual void OnSceneActivated(Scene scene) { }

    public virtual void Dispose() { }
}
