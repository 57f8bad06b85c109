namespace Mossgrove.Engine;

/// <summary>Which physics reports a component type listens to, so reports skip the others.</summary>
[Flags]
internal enum PhysicsHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    Trigger = TriggerEnter | TriggerStay | TriggerExit,
}
