namespace Mossgrove.Engine.UI;

/// <summary>Setting a value that the interface lays out, shows or draws: a real change marks the interface changed.</summary>
internal static class InterfaceField
{
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        owner.MarkInterfaceChanged();
    }
}
