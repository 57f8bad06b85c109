/*
 * Loads scripts through InputScript.Load from real files in a temporary folder that belongs to one
 * test instance. The good file is compared with InputScript.Parse on the same text; the two
 * refusals are checked for their message prefix and their Line value. xUnit builds a new instance
 * per test, so the constructor and Dispose bracket each case.
 */
namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>Load reads a script file; an unreadable or bad file is refused naming the file.</summary>
public sealed class InputScriptLoadingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mossgrove-tests", Guid.NewGuid().ToString("N"));

    public InputScriptLoadingTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_file_parses_like_its_text()
    {
        const string text = "0 down 1 2\n1 up\n2 screenshot title.png\n";
        var path = Path.Combine(folder, "play.txt");
        File.WriteAllText(path, text);

        Assert.Equal(InputScript.Parse(text).Events, InputScript.Load(path).Events);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        var path = Path.Combine(folder, "missing.txt");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.StartsWith($"input script {path} cannot be read: ", e.Message);
        // No line was reached, so Line is 0. That cannot be mistaken for a real line, since lines
        // count from 1.
        Assert.Equal(0, e.Line);
    }

    [Fact]
    public void A_bad_line_in_a_file_names_the_file_and_the_line()
    {
        var path = Path.Combine(folder, "bad.txt");
        // The first line is valid, so the expected 2 shows that the failing line is counted.
        File.WriteAllText(path, "0 up\n1 hover 3 4\n");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.StartsWith($"input script {path} line 2: unknown event 'hover'", e.Message);
        Assert.Equal(2, e.Line);
    }
}
