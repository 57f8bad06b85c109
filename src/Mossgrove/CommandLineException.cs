using Mossgrove.Engine;

namespace Mossgrove.App;

/// <summary>
/// Bad command-line arguments. The message is one line: what is wrong and what to do; an argument it
/// quotes has its control characters shown escaped (<see cref="OneLine"/>).
/// </summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(OneLine.Of(message))
    {
    }
}
