using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Quen.Canvas;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>
/// The game scene with the spawned vehicle, the title hidden so that a drag steers and starts no
/// match, and the record and resource cache as in a new process.
/// </summary>
public abstract class PlayerTestBase : GameTestBase
{
    protected PlayerTestBase() : base(loadGameScene: false)
    {
        Engine.Scenes.Load(GameContent.GameSceneName);
        Step();
        BaseCanvas<TitleCanvas>.Deactivate();
    }

    protected static Mossgrove.Player Vehicle => MyGameManager.Instance!.SpawnedPlayer!;

    protected static RigidBody Body => Vehicle.GetComponent<RigidBody>()!;

    protected static PlayerInformation Record => PlayerInformation.Instance;

    /// <summary>The vehicle's heading on the ground.</summary>
    protected static Vector3 Heading => Vehicle.Transform.Forward;

    protected void Press(Vector2 at)
    {
        Engine.Input.SetMousePosition(at);
        Engine.Input.SetMouseButton(0, true);
    }

    protected void Release() => Engine.Input.SetMouseButton(0, false);

    /// <summary>One frame holding exactly one physics step, so a push given in one frame shows after the next.</summary>
    protected void PhysicsFrame() => Engine.Frame(Time.FixedDeltaTime);

    /// <summary>Active, with a body that keeps its speed between pushes (no linear drag).</summary>
    protected static void ActivateWithoutDrag()
    {
        Vehicle.Activate();
        Body.Drag = 0f;
    }

    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
