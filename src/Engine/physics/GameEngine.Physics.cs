namespace Mossgrove.Engine;

public sealed partial class GameEngine
{
    private PhysicsWorld? physics;

    /// <summary>The physics world: rigid bodies, colliders, trigger reports, ray casts. Made on first use.</summary>
    public PhysicsWorld Physics => physics ??= AddSystem(new PhysicsWorld());

    /// <summary>The physics world if anything has made it, otherwise null.</summary>
    internal PhysicsWorld? PhysicsIfMade => physics;
}
