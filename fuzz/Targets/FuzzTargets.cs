namespace Mossgrove.Fuzzing;

/// <summary>Every reader of outside input that the fuzzer and the corpus replay drive.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<IFuzzTarget> All { get; } =
        [new SettingsFileTarget(), new InputScriptTarget(), new TextTableTarget(), new CommandLineTarget()];

    /// <summary>The target named <paramref name="name"/>, or null.</summary>
    public static IFuzzTarget? Find(string name)
    {
        foreach (var target in All)
            if (target.Name == name)
                return target;
        return null;
    }

    /// <summary>Bytes as the readers see a file's text: UTF-8, a bad sequence read as the replacement character.</summary>
    internal static string Text(ReadOnlySpan<byte> input) => System.Text.Encoding.UTF8.GetString(input);
}
