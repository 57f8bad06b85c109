using Quen.Objects;

namespace Quen.Canvas;

/// <summary>
/// Single-instance base of the framework screens. Each screen class X derives from BaseCanvas&lt;X&gt;,
/// so each has its own live instance, made once from a template and kept across scene loads.
/// </summary>
public abstract class BaseCanvas<T> : Component where T : BaseCanvas<T>
{
    private static readonly EngineLocal<T?> instanceSlot = new();
    private static ref T? instance => ref instanceSlot.Value;

    /// <summary>The live screen of this class, or null before <see cref="Create"/>.</summary>
    public static T? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>Makes the live screen from <paramref name="template"/> once (hidden, surviving scene loads) and returns it.</summary>
    public static T Create(Template<T> template) => Create((Template)template);

    /// <summary>As <see cref="Create(Template{T})"/> for a template of a derived screen class.</summary>
    public static T Create(Template template)
    {
        if (instance == null || instance.IsDestroyed)
        {
            Log.Info("[" + (template.RootType ?? typeof(T)).FullName + "] Create");
            var copy = template.Instantiate();
            DontDestroyOnLoad(copy);
            instance = copy.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name}.");
            Deactivate();
        }
        return instance;
    }

    /// <summary>Shows the live screen (logs only when it was hidden).</summary>
    public static void Activate()
    {
        var live = Live;
        if (live.SceneObject.ActiveSelf)
            return;
        LifecycleLog.Write(live, "Activate");
        live.SceneObject.SetActive(true);
    }

    /// <summary>Hides the live screen (logs only when it was shown).</summary>
    public static void Deactivate()
    {
        var live = Live;
        if (!live.SceneObject.ActiveSelf)
            return;
        LifecycleLog.Write(live, "Deactivate");
        live.SceneObject.SetActive(false);
    }

    /// <summary>Whether the live screen is shown.</summary>
    public static bool IsShown => Instance is { } live && live.SceneObject.ActiveInHierarchy;

    private static T Live => Instance ?? throw new InvalidOperationException($"{typeof(T).FullName} has no live screen: Create() it first.");
}
