using Quen.Objects;

namespace Mossgrove.Objects;

/// <summary>
/// A coin on the stage: turns one degree a frame about its own up axis (a fixed step, so its speed
/// follows the frame rate) and writes a diagnostic line when something touches it. It neither
/// scores nor collects anything by itself; a <see cref="Vacuumable"/> on it does that.
/// </summary>
public sealed class Coin : Component
{
    private Transform? _transform;

    protected override void Awake() => _transform = Transform;

    protected override void Update() => _transform!.Rotate(new System.Numerics.Vector3(0f, -1f, 0f));

    protected override void OnCollisionEnter(Collision collision) => LifecycleLog.Write(this, "OnCollisionEnter");

    protected override void OnTriggerEnter(Collider other) =>
        Log.Info(LifecycleLog.Line(this, "OnTriggerEnter") + " " + other.SceneObject.Name);
}
