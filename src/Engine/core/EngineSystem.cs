namespace Mossgrove.Engine;

/// <summary>
/// A part of the engine that joins the frame at fixed points: physics, drawing, the interface's
/// event system. The engine makes its own in a fixed order (GameEngine.Frame.cs); systems a
/// platform or a test adds run after those, in the order added.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>The engine this system was added to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Frame phase 1, after the platform's raw input became this frame's input.</summary>
    protected virtual void OnInput() { }

    /// <summary>Frame phase 3, once per physics step, after every FixedUpdate.</summary>
    protected virtual void OnPhysicsStep(float step) { }

    /// <summary>Frame phase 7: drawing and visibility reports.</summary>
    protected virtual void OnRender() { }

    /// <summary>After a scene load activated (the old scenes' objects are gone, the new ones awake).</summary>
    protected virtual void OnSceneActivated(Scene scene) { }

    // The engine calls the hooks through these, so systems anywhere override with plain 'protected'.
    internal void CallOnInput() => OnInput();
    internal void CallOnPhysicsStep(float step) => OnPhysicsStep(step);
    internal void CallOnRender() => OnRender();
    internal void CallOnSceneActivated(Scene scene) => OnSceneActivated(scene);

    public virtual void Dispose() { }
}
