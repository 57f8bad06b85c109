namespace Mossgrove.Engine;

/// <summary>An exception thrown by a component or routine, rethrown when the engine is set to rethrow.</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(string message, Exception inner) : base(message, inner) { }
}
