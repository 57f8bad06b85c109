using System.Numerics;

namespace Mossgrove.Engine;

// A fingerprint of the simulation, for tools that check two runs of one seed play alike.
public sealed partial class PhysicsWorld
{
    /// <summary>When set, every report sent is written to it, one line each (for tools that compare two runs).</summary>
    internal TextWriter? ReportTrace { get; set; }

    private void TraceReport(PhysicsHooks kind, Collider a, Collider b) =>
        ReportTrace!.WriteLine($"{kind} {a.SceneObject.Name}#{a.id} {b.SceneObject.Name}#{b.id}");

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

    /// <summary>Writes the bodies, by place in the body list, whose pose or velocity differs from those of <paramref name="other"/>.</summary>
    internal void WriteBodyDifferences(PhysicsWorld other, TextWriter to, int most)
    {
        to.WriteLine($"bodies {bodies.Count} / {other.bodies.Count}");
        int shown = 0;
        for (int i = 0; i < Math.Min(bodies.Count, other.bodies.Count) && shown < most; i++)
        {
            var x = bodies[i].Native;
            var y = other.bodies[i].Native;
            if (x.Position == y.Position && x.Velocity == y.Velocity && x.Orientation == y.Orientation && x.IsActive == y.IsActive)
                continue;
            shown++;
            to.WriteLine($"  body #{i} {bodies[i].Root.SceneObject.Name} awake={x.IsActive} at {(Vector3)x.Position:R} moving {(Vector3)x.Velocity:R}");
            to.WriteLine($"  body #{i} {other.bodies[i].Root.SceneObject.Name} awake={y.IsActive} at {(Vector3)y.Position:R} moving {(Vector3)y.Velocity:R}");
        }
    }
}
