using System.Globalization;
using System.Text;

namespace Mossgrove.App;

/// <summary>
/// Bad command-line arguments. The message is one line: what is wrong and what to do. An argument
/// it quotes may hold line breaks or other control characters; they are shown escaped (\n, \u001b),
/// so the line stays one line and cannot rewrite the terminal.
/// </summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(OneLine(message))
    {
    }

    private static string OneLine(string message)
    {
        if (!message.Any(char.IsControl))
            return message;
        var text = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return text.ToString();
    }
}
