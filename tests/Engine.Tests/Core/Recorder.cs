/*
 * Appends one line per lifecycle call to a list that all recorders share, so a test can compare
 * the order of calls across several objects as one sequence.
 */
namespace Mossgrove.Engine.Tests.Core;

/// <summary>Writes every lifecycle call it gets into a shared journal as "Name.Call".</summary>
public class Recorder : Component
{
    /// <summary>
    /// Static, and nothing here empties it, so entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "";

    private void Note(string call) => Journal.Add($"{(Label.Length > 0 ? Label : SceneObject.Name)}.{call}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
