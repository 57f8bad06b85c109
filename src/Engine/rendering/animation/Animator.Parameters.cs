/*
 * Holds the parameter table that drives an animator's transitions. Bools, triggers, ints and
 * floats share one float per name, with flags stored as 1 or 0. Assigning the controller refills
 * the table from its defaults; after that, the public setters and getters pass through a check of
 * name and kind. During a step, transitions test their conditions against the table, and the
 * chosen one clears its triggers before the new state is entered.
 */
namespace Mossgrove.Engine.Rendering;

// Parameter values of one animator and the tests transitions make on them.
public sealed partial class Animator
{
    private readonly Dictionary<string, float> values = new();

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>A bool parameter's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    /// <summary>
    /// The cast drops the fraction: a Float parameter holding 2.7 passes the check and reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Whether the controller has a parameter called <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => controller?.FindParameter(name) != null;

    private void ResetParameters()
    {
        // Cleared before the null test, so names from a previous controller don't linger when the
        // new one is null.
        values.Clear();
        if (controller == null)
            return;
        // A trigger starts unset whatever its default value says.
        foreach (var p in controller.Parameters)
            values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (Check(name, type))
            values[name] = value;
    }

    private float Read(string name, AnimatorParameterType type) =>
        Check(name, type) && values.TryGetValue(name, out var v) ? v : 0f;

    private bool Check(string name, AnimatorParameterType type)
    {
        var p = controller?.FindParameter(name);
        if (p == null)
        {
            WarnOnce("parameter:" + name, $"Animator on '{SceneObject.Name}': parameter '{name}' does not exist");
            return false;
        }
        // Only the family matters: Bool and Trigger are interchangeable, as are Int and Float.
        // SetFloat on a Bool warns once for that name and writes nothing.
        bool flag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool isFlag = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (flag != isFlag)
        {
            WarnOnce("type:" + name, $"Animator on '{SceneObject.Name}': parameter '{name}' is a {p.Type}, not a {type}");
            return false;
        }
        return true;
    }

    private bool Test(AnimatorCondition c)
    {
        var p = controller!.FindParameter(c.Parameter);
        // A missing parameter fails the condition in every mode, even IfNot and NotEqual, and logs
        // nothing here.
        if (p == null || !values.TryGetValue(c.Parameter, out var v))
            return false;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        // Clears each trigger the taken transition names, whatever the condition's mode; bools and
        // numbers keep their values.
        for (int i = 0; i < conditions.Count; i++)
            if (controller!.FindParameter(conditions[i].Parameter) is { Type: AnimatorParameterType.Trigger })
                values[conditions[i].Parameter] = 0f;
    }
}
