namespace Mossgrove.Engine;

public sealed partial class GameEngine
{
    /// <summary>Live components that hear of new solid contacts; while there are none, contacts are not recorded.</summary>
    internal int CollisionListeners { get; private set; }

    private void CountListener(Component c, int change)
    {
        if (c is Transform)
            return;
        var hooks = c.PhysicsHooks;
        if ((hooks & PhysicsHooks.CollisionEnter) != 0)
            CollisionListeners += change;
        if ((hooks & PhysicsHooks.Trigger) != 0)
        {
            var obj = c.SceneObject;
            obj.TriggerListeners += change;
            // Known at once when the first comes; when one of two goes, found at the next report.
            obj.TriggerListener = change > 0 && obj.TriggerListeners == 1 ? c : null;
        }
    }

    /// <summary>Sends <paramref name="call"/> to <paramref name="c"/>; an exception it throws is reported, not passed on.</summary>
    internal void Send(Component c, ComponentCall call)
    {
        try
        {
            switch (call)
            {
                case ComponentCall.Awake: c.CallAwake(); break;
                case ComponentCall.OnEnable: c.CallOnEnable(); break;
                case ComponentCall.OnDisable: c.CallOnDisable(); break;
                case ComponentCall.Start: c.CallStart(); break;
                case ComponentCall.OnDestroy: c.CallOnDestroy(); break;
                case ComponentCall.OnBecameVisible: c.CallOnBecameVisible(); break;
                case ComponentCall.OnBecameInvisible: c.CallOnBecameInvisible(); break;
                case ComponentCall.OnApplicationQuit: c.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            ReportError(e, c);
        }
    }
}
