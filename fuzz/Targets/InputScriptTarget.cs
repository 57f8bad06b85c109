namespace Mossgrove.Fuzzing;

/// <summary>
/// The input-script reader: a script is either refused whole with the number of a line it has,
/// or read into events whose frames never go down.
/// </summary>
public sealed class InputScriptTarget : IFuzzTarget
{
    public string Name => "script";

    public void Run(ReadOnlySpan<byte> input)
    {
        var text = FuzzTargets.Text(input);
        InputScript script;
        try
        {
            script = InputScript.Parse(text);
        }
        catch (InputScriptException e)
        {
            var lines = text.Split('\n').Length;
            BrokenPromise.Check(e.Line >= 1 && e.Line <= lines, $"a refusal names line {e.Line} of a script of {lines} lines");
            BrokenPromise.Check(e.Message.Contains($"line {e.Line}:", StringComparison.Ordinal), $"a refusal names its line: {e.Message}");
            BrokenPromise.Check(OneLine.Is(e.Message), "a refusal is one line of plain text");
            return;
        }
        var last = -1;
        foreach (var e in script.Events)
        {
            BrokenPromise.Check(e.Frame >= 0 && e.Frame >= last, $"frame {e.Frame} after {last}");
            last = e.Frame;
        }
        BrokenPromise.Check(script.LastFrame == last, "the last frame is the last event's");
    }
}
