namespace Mossgrove.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> is 0 until the scene is ready, 0.9 while it
/// waits for activation, 1 when done. Held with <see cref="AllowSceneActivation"/> = false, it
/// stays at 0.9 until allowed; activation happens at the end of a frame.
/// </summary>
public sealed class SceneLoad : AsyncOperation
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>Whether the scene may activate as soon as it is ready (default true).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal bool Ready { get; set; }
    internal bool Done { get; set; }

    public override float Progress => Done ? 1f : Ready ? 0.9f : 0f;
    public override bool IsDone => Done;

    /// <summary>Runs once after the scene activated.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
