namespace Mossgrove.Engine;

/// <summary>A scripted run cannot go on (a click on an element that is not shown); the program ends with <see cref="ExitCode"/>.</summary>
public sealed class ScriptFailure(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
