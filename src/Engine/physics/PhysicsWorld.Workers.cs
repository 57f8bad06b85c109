using Jitter2;
using Jitter2.Parallelization;
using Batch = Jitter2.Parallelization.Parallel.Batch;

namespace Mossgrove.Engine;

// The preparation of the awake bodies for a step that runs on worker threads is shared among them as
// the step begins. The workers wrote those bodies in the last step and hold their data: the main
// thread preparing them one by one would have every body's data cross between cores and back. Each
// body's preparation touches that body alone, so the results are those of doing it in order.
public sealed partial class PhysicsWorld
{
    private const int BodiesPerBatch = 64;
    // Fewer awake bodies than this are prepared on the stepping thread: sharing them out would cost more.
    private const int FewestShared = 2 * BodiesPerBatch;

    private readonly Action<Batch> prepareBatch;
    // Set while a step runs on the workers.
    private bool onWorkers;

    /// <summary>Drag, gravity and forces for every awake body not prepared yet: shared among the workers
    /// when the step runs on them and there are enough.</summary>
    private void PrepareAwake(bool shared)
    {
        if (shared && world.RigidBodies.ActiveCount >= FewestShared)
        {
            world.RigidBodies.ParallelForBatch(BodiesPerBatch, prepareBatch);
            return;
        }
        foreach (var native in world.RigidBodies.Active)
            if (native.Tag is PhysicsBody body)
                PrepareForStep(body, preparingStep);
    }

    private void PrepareBatch(Batch batch)
    {
        var active = world.RigidBodies.Active;
        for (int i = batch.Start; i < batch.End; i++)
            if (active[i].Tag is PhysicsBody body)
                PrepareForStep(body, preparingStep);
    }

    private void OnPreStep(TimeStep timeStep)
    {
        if (onWorkers)
            PrepareAwake(shared: true);
    }
}
