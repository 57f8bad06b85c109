namespace Quen.Objects;

/// <summary>The framework's one-line trace of a lifecycle operation: "[Full.Type.Name] Operation".</summary>
public static class LifecycleLog
{
    public static void Write(object owner, string operation) => Log.Info(Line(owner, operation));

    public static string Line(object owner, string operation) => "[" + owner.GetType().FullName + "] " + operation;

    /// <summary>The warning for a scene reference that was left empty: "fieldがアタッチされていません".</summary>
    public static void Missing(string field) => Log.Warning(field + "がアタッチされていません");
}
