using Mossgrove.Fuzzing;

// Mossgrove.Fuzz TARGET            run under the fuzzer, which feeds inputs on standard input
// Mossgrove.Fuzz TARGET FILE ...   run the target once on each file and say which break it
if (args.Length == 0 || FuzzTargets.Find(args[0]) is not { } target)
{
    Console.Error.WriteLine("usage: Mossgrove.Fuzz settings|script|texts|cmdline [FILE ...]");
    return 2;
}

if (args.Length == 1)
{
    // Persistent: one process runs input after input, so the engine's start-up is paid once.
    SharpFuzz.Fuzzer.Run(stream =>
    {
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        target.Run(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
    });
    return 0;
}

var faults = 0;
foreach (var file in args.Skip(1))
{
    try
    {
        target.Run(File.ReadAllBytes(file));
    }
    catch (Exception e)
    {
        faults++;
        Console.WriteLine($"{file}: {e.GetType().Name}: {e.Message}");
    }
}
Console.WriteLine($"{args.Length - 1} inputs, {faults} faults");
return faults == 0 ? 0 : 1;
