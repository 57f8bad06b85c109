using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Mossgrove.Engine.Rendering;

// Animation events: which ones a step passed, and calling them on the object's components.
public sealed partial class Animator
{
    private const int MostPassesAStep = 64;
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), MethodInfo?> receivers = new();

    /// <summary>Calls the events of the current clip met after <paramref name="from"/> up to <paramref name="to"/> (state seconds), in time order.</summary>
    // Reused from step to step; a handler that steps this animator again gets a list of its own.
    private List<(float When, int Pass, int Index)>? spareDue;

    private void FireEvents(float from, float to)
    {
        var clip = state?.Clip;
        if (clip == null || clip.Events.Count == 0 || to <= from)
            return;
        var due = spareDue ?? new List<(float When, int Pass, int Index)>();
        spareDue = null;
        try
        {
            FireDue(clip, from, to, due);
        }
        finally
        {
            due.Clear();
            spareDue = due;
        }
    }

    private void FireDue(AnimationClip clip, float from, float to, List<(float When, int Pass, int Index)> due)
    {
        float length = clip.Length;
        bool loops = clip.Loop && length > 0f;
        for (int i = 0; i < clip.Events.Count; i++)
        {
            float t = clip.Events[i].Time;
            if (!loops)
            {
                if (from < t && t <= to)
                    due.Add((t, 0, i));
                continue;
            }
            int first = Math.Max(0, (int)MathF.Floor((from - t) / length) + 1);
            int last = (int)MathF.Floor((to - t) / length);
            first = Math.Max(first, last - MostPassesAStep + 1);
            for (int k = first; k <= last; k++)
                due.Add((k * length + t, k, i));
        }
        due.Sort();
        var playing = state;
        bool wasLive = IsActiveAndEnabled;
        foreach (var (_, _, index) in due)
        {
            // A handler may switch the object off or change the state: the rest of the step is void then.
            if (IsDestroyed || !SceneObject.ActiveInHierarchy || (wasLive && !IsActiveAndEnabled) || state != playing)
                return;
            Invoke(clip.Events[index]);
        }
    }

    private void Invoke(AnimationEvent e)
    {
        bool received = false;
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (c == this || c is Transform || c.IsDestroyed)
                continue;
            var method = receivers.GetOrAdd((c.GetType(), e.FunctionName, e.Argument?.GetType()), key => FindReceiver(key.Type, key.Name, key.Argument));
            if (method == null)
                continue;
            received = true;
            var parameters = method.GetParameters();
            object?[] args = parameters.Length == 0 ? [] : [Argument(parameters[0].ParameterType, e.Argument)];
            SceneObject.Engine.Guard(() => Call(method, c, args), c);
        }
        if (!received)
            WarnOnce("event:" + e.FunctionName, $"AnimationEvent '{e.FunctionName}' has no receiver");
    }

    private static void Call(MethodInfo method, object target, object?[] args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
        }
    }

    /// <summary>The method an event calls on a component type: one taking the event's argument if there
    /// is such, else one taking nothing, else one taking a string, int or float (given its default).</summary>
    private static MethodInfo? FindReceiver(Type type, string name, Type? argument)
    {
        var candidates = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(InstanceMethods))
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1)
                    candidates.Add(m);
        MethodInfo? withArgument = null, bare = null, other = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
                bare ??= m;
            else if (argument != null && ps[0].ParameterType.IsAssignableFrom(argument))
                withArgument ??= m;
            else if (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float))
                other ??= m;
        }
        return withArgument ?? bare ?? other;
    }

    private static object? Argument(Type parameter, object? value)
    {
        if (value != null && parameter.IsInstanceOfType(value))
            return value;
        return parameter.IsValueType ? Activator.CreateInstance(parameter) : null;
    }
}
