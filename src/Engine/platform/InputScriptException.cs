namespace Mossgrove.Engine;

/// <summary>
/// An input script that cannot be read or parsed. The message is one line naming the script line
/// and what is wrong with it; the text it quotes has its control characters shown escaped.
/// </summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message, int line = 0, Exception? inner = null)
        : base(OneLine.Of(message), inner)
    {
        Line = line;
    }

    /// <summary>The offending line, from 1; 0 when the script as a whole could not be read.</summary>
    public int Line { get; }
}
