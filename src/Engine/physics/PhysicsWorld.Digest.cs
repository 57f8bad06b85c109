using System.Numerics;

namespace Mossgrove.Engine;

// A fingerprint of the simulation, for tools that check two runs of one seed play alike.
public sealed partial class PhysicsWorld
{
    /// <summary>Every body's position, velocity and orientation, in the body list's order.</summary>
    internal ulong PoseHash()
    {
        var print = new Fingerprint();
        foreach (var body in bodies)
        {
            var n = body.Native;
            print.Add((Vector3)n.Position);
            print.Add((Vector3)n.Velocity);
            print.Add((Quaternion)n.Orientation);
        }
        return print.Value;
    }
}
