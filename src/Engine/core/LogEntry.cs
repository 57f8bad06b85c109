namespace Mossgrove.Engine;

/// <summary>One line of the log as it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The level as written in log files: info, warning or error.</summary>
    public string LevelName => Level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>
    /// The line as a log file holds it: <c>LEVEL&lt;TAB&gt;text</c>. A text of several lines goes on
    /// in lines that start with a TAB and no level, so every physical line still splits at its first TAB.
    /// </summary>
    public override string ToString() => LevelName + "\t" + Text.ReplaceLineEndings("\n\t");
}
