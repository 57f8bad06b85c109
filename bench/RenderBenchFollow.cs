using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>Keeps the benchmark camera at its starting offset from a moving target, as the game's chase camera does.</summary>
internal sealed class RenderBenchFollow : Component
{
    public Transform? Target { get; set; }

    private System.Numerics.Vector3 offset;

    protected override void Start() => offset = Transform.Position;

    protected override void LateUpdate()
    {
        if (Target != null)
            Transform.Position = Target.Position + offset;
    }
}
