namespace Mossgrove.App;

/// <summary>Bad command-line arguments. The message is one line: what is wrong and what to do.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
