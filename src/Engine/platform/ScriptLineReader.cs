using System.Text;

namespace Mossgrove.Engine;

/// <summary>
/// Reads a script's lines split at '\n' only (a '\r' stays on its line for the parser to trim),
/// one at a time, so a long script is never held as one text.
/// </summary>
internal sealed class ScriptLineReader(TextReader reader)
{
    private readonly char[] buffer = new char[64 * 1024];
    private readonly StringBuilder partial = new();
    private int position;
    private int length;
    private bool ended;

    /// <summary>The next line without its '\n', or null after the last one. Text after the last '\n' is a line too.</summary>
    public string? Next()
    {
        if (ended)
            return null;
        partial.Clear();
        while (true)
        {
            if (position == length)
            {
                length = reader.Read(buffer, 0, buffer.Length);
                position = 0;
                if (length == 0)
                {
                    ended = true;
                    return partial.ToString();
                }
            }
            int newline = Array.IndexOf(buffer, '\n', position, length - position);
            if (newline >= 0)
            {
                var line = partial.Length == 0
                    ? new string(buffer, position, newline - position)
                    : partial.Append(buffer, position, newline - position).ToString();
                position = newline + 1;
                return line;
            }
            partial.Append(buffer, position, length - position);
            position = length;
        }
    }
}
