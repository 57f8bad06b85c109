/*
 * Turns the argument list into one immutable options record, or throws a CommandLineException
 * whose message names the bad argument. A single table drives both jobs: Parse looks each name up
 * in it and applies the matching entry, and the help text is printed from the same entries. Parse
 * walks the arguments left to right, settles where each value comes from, then hands the raw text
 * to the entry's converter, which checks it and returns an updated copy of the record. The first
 * error ends the parse, so no partly filled result gets out.
 */
using System.Globalization;
using System.Text;
using Mossgrove.Engine;

namespace Mossgrove.App;

/// <summary>
/// Reads the executable's arguments. Every option may be written <c>--opt value</c> or
/// <c>--opt=value</c>; each may be given once. <c>--help</c> anywhere wins over everything else.
/// </summary>
public static class CommandLine
{
    /// <summary>Largest side <c>--screen</c> accepts, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    private const string SeeHelp = "run with --help to see the options";

    /// <summary>
    /// A null Value marks a switch that takes no value; otherwise Value is the placeholder shown in
    /// help and error messages. Apply receives the options so far and the raw text (empty for a
    /// switch) and returns a changed copy.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Meaning, Func<CommandLineOptions, string, CommandLineOptions> Apply);

    /// <summary>
    /// Must stay above Usage: static initialisers run in textual order, and BuildUsage reads this
    /// array. The order here is also the order of the help list.
    /// </summary>
    private static readonly Option[] options =
    [
        new("--headless", null, "no window: fixed frames of 1/60 s, silent audio, nothing drawn", (o, _) => o with { Headless = true }),
        new("--screen", "WxH", "screen size in pixels (headless default 1080x1920, window default 540x960)", (o, v) => o with { Screen = ScreenSize("--screen", v) }),
        new("--window", "WxH", "window size in pixels, the screen laid out in it (default the screen's size; a wider window shows more of the scene at the sides)", (o, v) => o with { Window = ScreenSize("--window", v) }),
        new("--fixed-step", null, "window: frames of 1/60 s of game time drawn as fast as they draw (scripted runs)", (o, _) => o with { FixedStep = true }),
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = FrameCount(v) }),
        new("--input", "FILE", "play a script of input events", (o, v) => o with { InputPath = NonEmpty("--input", "a file", v) }),
        new("--data-dir", "DIR", "where the settings store lives", (o, v) => o with { DataDir = NonEmpty("--data-dir", "a directory", v) }),
        new("--seed", "N", "seed of the global random generator", (o, v) => o with { Seed = Seed(v) }),
        new("--log", "FILE", "write every log line as LEVEL<TAB>text (info, warning, error)", (o, v) => o with { LogPath = NonEmpty("--log", "a file", v) }),
        new("--record-audio", "FILE", "write everything the game plays to a WAV file (mono, 44100 Hz)", (o, v) => o with { RecordAudioPath = NonEmpty("--record-audio", "a file", v) }),
        new("--lang", "ja|en", "device language", (o, v) => o with { Lang = Language(v) }),
        new("--offline", null, "no network", (o, _) => o with { Offline = true }),
        new("--ads", "finish|skip|fail|none", "how the test advert ends", (o, v) => o with { Ads = AdsMode(v) }),
        new("--dev", null, "development build", (o, _) => o with { Dev = true }),
        new("--help", null, "show this list and exit (also -h)", (o, _) => o with { Help = true }),
    ];

    /// <summary>The options, one a line, for <c>--help</c>.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>The options in <paramref name="args"/>.</summary>
    /// <exception cref="CommandLineException">An argument is unknown, repeated, missing its value or has a bad value.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Runs before any checking, so help appears even beside invalid arguments. It compares
        // whole arguments, values included: "--log --help" shows help, while "--log=--help" names
        // a file.
        if (args.Any(a => a is "--help" or "-h"))
            return new CommandLineOptions { Help = true };

        var result = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Catches stray words that no option took as its value. Something like "-x" passes
            // here and fails below as an unknown option.
            if (!arg.StartsWith('-') || arg == "-")
                throw new CommandLineException($"unexpected argument '{arg}'; options start with --; {SeeHelp}");

            // Only the first equals sign splits, so "--log=a=b" gives the name "--log" and the
            // value "a=b".
            var equals = FirstEquals(arg);
            var name = equals < 0 ? arg : arg[..equals];
            var option = options.FirstOrDefault(o => o.Name == name)
                ?? throw new CommandLineException($"unknown option '{name}'; {SeeHelp}");
            // Both spellings share the bare name, so "--seed 1 --seed=2" is refused; so is a
            // repeated switch.
            if (!seen.Add(name))
                throw new CommandLineException($"{name} is given twice; give it once");

            string value;
            if (option.Value == null)
            {
                // Even "--dev=" with nothing after the sign is refused.
                if (equals >= 0)
                    throw new CommandLineException($"{name} takes no value, got '{arg}'");
                value = "";
            }
            else if (equals >= 0)
            {
                // May be empty, as in "--log="; the option's converter decides whether to accept
                // that.
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advances i so the value is not read again as an option. Only a double dash bars
                // a value, so "--seed -5" works, while a file name starting with "--" needs the
                // equals form.
                value = args[++i];
            }
            else
            {
                throw new CommandLineException($"{name} needs a value: {name} {option.Value}");
            }
            result = option.Apply(result, value);
        }
        return result;
    }

    // A plain loop: the process's first vectorised search (string.IndexOf) costs the window's thread
    // over a millisecond here, before the window opens.
    private static int FirstEquals(string arg)
    {
        for (int i = 0; i < arg.Length; i++)
        {
            if (arg[i] == '=')
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Exactly two parts are required: "1080x1920" gives (1080, 1920), while "1x2x3" and "0x600"
    /// are refused. Both limits are inclusive.
    /// </summary>
    private static (int, int) ScreenSize(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && TryWhole(parts[0], out var width) && TryWhole(parts[1], out var height)
            && width is >= 1 and <= MaxScreenSide && height is >= 1 and <= MaxScreenSide)
            return (width, height);
        throw new CommandLineException($"{name} needs WIDTHxHEIGHT in pixels from 1 to {MaxScreenSide}, e.g. 1080x1920, got '{value}'");
    }

    private static int FrameCount(string value) =>
        TryWhole(value, out var frames) && frames > 0
            ? frames
            : throw new CommandLineException($"--frames needs a whole number above 0, got '{value}'");

    /// <summary>
    /// Accepts a leading sign but no spaces or group separators; a number outside the int range
    /// fails TryParse and gets the same message.
    /// </summary>
    private static int Seed(string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new CommandLineException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, got '{value}'");

    /// <summary>
    /// Case is ignored on input and the lower-case form is returned, so "JA" is stored as "ja".
    /// </summary>
    private static string Language(string value) =>
        value.ToLowerInvariant() is "ja" or "en"
            ? value.ToLowerInvariant()
            : throw new CommandLineException($"--lang needs ja or en, got '{value}'");

    private static CommandLineAdsMode AdsMode(string value) => value.ToLowerInvariant() switch
    {
        "finish" => CommandLineAdsMode.Finish,
        "skip" => CommandLineAdsMode.Skip,
        "fail" => CommandLineAdsMode.Fail,
        "none" => CommandLineAdsMode.None,
        _ => throw new CommandLineException($"--ads needs finish, skip, fail or none, got '{value}'"),
    };

    /// <summary>
    /// Refuses blank text but returns the rest untrimmed; whether the path exists is not checked
    /// here.
    /// </summary>
    private static string NonEmpty(string name, string what, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs {what}, got an empty value") : value;

    private static bool TryWhole(string text, out int value) => WholeNumber.TryParse(text, out value);

    private static string BuildUsage()
    {
        var lines = new StringBuilder("Usage: Mossgrove [options]\n");
        foreach (var o in options)
        {
            var left = o.Value == null ? o.Name : o.Name + " " + o.Value;
            // "--seed N" is 8 characters, so 22 spaces follow. PadRight never shortens, so a left
            // part of 30 or more would run straight into its meaning.
            lines.Append("  ").Append(left.PadRight(30)).Append(o.Meaning).Append('\n');
        }
        return lines.ToString();
    }
}
