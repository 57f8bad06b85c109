using Mossgrove.App;

namespace Mossgrove.Fuzzing;

/// <summary>
/// The command line, its arguments split at NUL bytes of the input (so an argument may hold a line break): either refused with the declared error
/// in one line, or read into options inside their limits.
/// </summary>
public sealed class CommandLineTarget : IFuzzTarget
{
    public string Name => "cmdline";

    public void Run(ReadOnlySpan<byte> input)
    {
        var text = FuzzTargets.Text(input);
        var args = text.Length == 0 ? [] : text.Split('\0');
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            BrokenPromise.Check(e.Message.Length > 0 && OneLine.Is(e.Message), "a refusal is one line of plain text");
            return;
        }
        if (options.Help)
            return;
        var (width, height) = options.ScreenSize;
        BrokenPromise.Check(width >= 1 && height >= 1 && width <= CommandLine.MaxScreenSide && height <= CommandLine.MaxScreenSide,
            $"screen {width}x{height} inside 1 to {CommandLine.MaxScreenSide}");
        BrokenPromise.Check(options.Frames is null or > 0, $"frames {options.Frames} above 0");
        BrokenPromise.Check(options.Lang is null or "ja" or "en", $"language {options.Lang}");
        foreach (var path in new[] { options.InputPath, options.DataDir, options.LogPath, options.RecordAudioPath })
            BrokenPromise.Check(path == null || path.Length > 0, "a path given is not empty");
    }
}
