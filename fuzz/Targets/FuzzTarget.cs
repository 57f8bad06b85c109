namespace Mossgrove.Fuzzing;

/// <summary>
/// One reader of outside input, fed raw bytes. A target returns when the reader took the input or
/// refused it with its own declared error; any other exception leaving it, or a <see cref="BrokenPromise"/>,
/// is a fault.
/// </summary>
public interface IFuzzTarget
{
    /// <summary>The name used on the command line and as the corpus folder.</summary>
    string Name { get; }

    void Run(ReadOnlySpan<byte> input);
}
