/*
 * Checks the command line parser from text to result: accepted arguments must give an exact
 * options object, and refused ones must throw CommandLineException with an exact message. Most
 * cases are written as one line that Args cuts into arguments, while cases with control characters
 * hand over the array themselves. The last two tests cover what is built on the options: the
 * screen size chosen when none is given, and the usage text. Messages are compared whole, so a
 * change of wording in the parser has to be made here as well.
 */
namespace Mossgrove.Game.Tests.Launcher;

// Inside the namespace, so that CommandLine names the parser rather than this folder's namespace.
using Mossgrove.App;

/// <summary>Every option of the executable is read in both spellings; bad arguments get one line saying what to do.</summary>
public sealed class CommandLineParsingTests
{
    /// <summary>
    /// Cuts at spaces only and knows no quoting, so a value containing a space cannot be written in
    /// these lines. Empty pieces are dropped, which makes "" an empty argument list and not one
    /// empty argument.
    /// </summary>
    private static string[] Args(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each row names only the options its line sets; the others must keep their defaults. Some
    /// rows pin finer rules: the joined spelling splits at the first equals sign, so
    /// --data-dir=/tmp/run=1 keeps "/tmp/run=1"; the X in a size may be upper case; leading zeros
    /// are read as decimal, so 007 is 7; --lang=EN is stored as "en"; and -h wins over a bad value
    /// before it, so "--frames abc -h" gives Help alone and no error.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> GoodArguments => new()
    {
        { "", new CommandLineOptions() },
        { "--headless", new CommandLineOptions { Headless = true } },
        { "--screen 1080x1920", new CommandLineOptions { Screen = (1080, 1920) } },
        { "--screen=540X960", new CommandLineOptions { Screen = (540, 960) } },
        { "--window 1920x1080", new CommandLineOptions { Window = (1920, 1080) } },
        { "--frames 1", new CommandLineOptions { Frames = 1 } },
        { "--frames=600", new CommandLineOptions { Frames = 600 } },
        { "--frames 2147483647", new CommandLineOptions { Frames = int.MaxValue } },
        { "--frames 007", new CommandLineOptions { Frames = 7 } },
        { "--screen 0540x0960", new CommandLineOptions { Screen = (540, 960) } },
        { "--input play.txt", new CommandLineOptions { InputPath = "play.txt" } },
        { "--input=-", new CommandLineOptions { InputPath = "-" } },
        { "--data-dir /tmp/run=1", new CommandLineOptions { DataDir = "/tmp/run=1" } },
        { "--data-dir=/tmp/run=1", new CommandLineOptions { DataDir = "/tmp/run=1" } },
        { "--seed -5", new CommandLineOptions { Seed = -5 } },
        { "--seed=2147483647", new CommandLineOptions { Seed = int.MaxValue } },
        { "--log out/run.log", new CommandLineOptions { LogPath = "out/run.log" } },
        { "--lang ja", new CommandLineOptions { Lang = "ja" } },
        { "--lang=EN", new CommandLineOptions { Lang = "en" } },
        { "--offline", new CommandLineOptions { Offline = true } },
        { "--ads finish", new CommandLineOptions { Ads = CommandLineAdsMode.Finish } },
        { "--ads=skip", new CommandLineOptions { Ads = CommandLineAdsMode.Skip } },
        { "--ads fail", new CommandLineOptions { Ads = CommandLineAdsMode.Fail } },
        { "--ads none", new CommandLineOptions { Ads = CommandLineAdsMode.None } },
        { "--dev", new CommandLineOptions { Dev = true } },
        { "--fixed-step", new CommandLineOptions { FixedStep = true } },
        { "--help", new CommandLineOptions { Help = true } },
        { "--frames abc -h", new CommandLineOptions { Help = true } },
        {
            "--headless --screen 720x1280 --frames=300 --input s.txt --data-dir d --seed 7 --log l.txt --lang ja --offline --ads=fail --dev",
            new CommandLineOptions
            {
                Headless = true, Screen = (720, 1280), Frames = 300, InputPath = "s.txt", DataDir = "d", Seed = 7,
                LogPath = "l.txt", Lang = "ja", Offline = true, Ads = CommandLineAdsMode.Fail, Dev = true,
            }
        },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_give_their_options(string line, CommandLineOptions expected)
    {
        // The expected object is made by the test, so this passes only while CommandLineOptions
        // compares by value. An option added without taking part in equality would go unchecked
        // here.
        Assert.Equal(expected, CommandLine.Parse(Args(line)));
    }

    /// <summary>
    /// The rows mark the borders between kinds of error. After an option that needs a value, a word
    /// starting with two dashes means the value is missing ("--frames --headless"), but one with a
    /// single dash is taken as the value ("--frames -3"). "--frames" alone lacks a value, while
    /// "--screen=" has an empty one, which is quoted as ''. 2147483648 is one above the largest int
    /// and is refused, not wrapped round. Repeats are caught across spellings, as in "--seed 1
    /// --seed=2", and an unknown option is named without its value, so --fast=1 is reported as
    /// '--fast'.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option '--fast'; run with --help to see the options")]
    [InlineData("--Headless", "unknown option '--Headless'; run with --help to see the options")]
    [InlineData("-x", "unknown option '-x'; run with --help to see the options")]
    [InlineData("--fast=1", "unknown option '--fast'; run with --help to see the options")]
    [InlineData("play.txt", "unexpected argument 'play.txt'; options start with --; run with --help to see the options")]
    [InlineData("--frames abc", "--frames needs a whole number above 0, got 'abc'")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, got '0'")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, got '-3'")]
    [InlineData("--frames=1.5", "--frames needs a whole number above 0, got '1.5'")]
    [InlineData("--frames 2147483648", "--frames needs a whole number above 0, got '2147483648'")]
    [InlineData("--frames 99999999999999999999", "--frames needs a whole number above 0, got '99999999999999999999'")]
    [InlineData("--frames +5", "--frames needs a whole number above 0, got '+5'")]
    [InlineData("--frames 1_000", "--frames needs a whole number above 0, got '1_000'")]
    [InlineData("--frames \u0663", "--frames needs a whole number above 0, got '\u0663'")]
    [InlineData("--screen 1080x-5", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '1080x-5'")]
    [InlineData("--frames", "--frames needs a value: --frames N")]
    [InlineData("--frames --headless", "--frames needs a value: --frames N")]
    [InlineData("--screen 1080", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '1080'")]
    [InlineData("--screen 0x100", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '0x100'")]
    [InlineData("--screen 1080x1920x3", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '1080x1920x3'")]
    [InlineData("--screen 20000x100", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '20000x100'")]
    [InlineData("--screen=", "--screen needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got ''")]
    [InlineData("--window 1920", "--window needs WIDTHxHEIGHT in pixels from 1 to 16384, e.g. 1080x1920, got '1920'")]
    [InlineData("--seed lucky", "--seed needs a whole number from -2147483648 to 2147483647, got 'lucky'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from -2147483648 to 2147483647, got '99999999999'")]
    [InlineData("--lang fr", "--lang needs ja or en, got 'fr'")]
    [InlineData("--ads maybe", "--ads needs finish, skip, fail or none, got 'maybe'")]
    [InlineData("--input=", "--input needs a file, got an empty value")]
    [InlineData("--data-dir=", "--data-dir needs a directory, got an empty value")]
    [InlineData("--log", "--log needs a value: --log FILE")]
    [InlineData("--headless=yes", "--headless takes no value, got '--headless=yes'")]
    [InlineData("--headless --headless", "--headless is given twice; give it once")]
    [InlineData("--fixed-step=1", "--fixed-step takes no value, got '--fixed-step=1'")]
    [InlineData("--seed 1 --seed=2", "--seed is given twice; give it once")]
    [InlineData("--headless extra", "unexpected argument 'extra'; options start with --; run with --help to see the options")]
    public void Bad_arguments_are_refused_with_one_line(string line, string expected)
    {
        // Assert.Throws accepts this exact type only, so a FormatException or OverflowException
        // escaping from number parsing fails the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(Args(line)));

        // The whole text is compared, which also rules out a second line or a trailing line break.
        Assert.Equal(expected, e.Message);
    }

    // Found by fuzzing: a quoted argument with a line break made the refusal two lines.
    [Theory]
    [InlineData(new[] { "--lang", "ja\nrm -rf" }, "--lang needs ja or en, got 'ja\\nrm -rf'")]
    [InlineData(new[] { "--x\r\t" }, "unknown option '--x\\r\t'; run with --help to see the options")]
    [InlineData(new[] { "--seed", "\u001b[2J" }, "--seed needs a whole number from -2147483648 to 2147483647, got '\\u001b[2J'")]
    public void A_refusal_quoting_control_characters_stays_one_line(string[] args, string expected)
    {
        // The array goes in as it is, because Args would cut "ja\nrm -rf" at its space. In the
        // expected texts the line break, the carriage return and the escape character appear as
        // visible backslash sequences, while the tab is kept as a real tab, since it does not
        // break the line.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// Without --screen the size depends on the mode: 540x960 with a window, 1080x1920 headless. A
    /// given size wins in both modes, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(false, null, 540, 960)]
    [InlineData(true, null, 1080, 1920)]
    [InlineData(true, "720x1280", 720, 1280)]
    [InlineData(false, "720x1280", 720, 1280)]
    public void The_screen_size_defaults_by_platform(bool headless, string? screen, int width, int height)
    {
        var args = new List<string>();
        if (headless)
            args.Add("--headless");
        // The null rows leave the option out altogether; an empty value would be refused, not
        // replaced by the default.
        if (screen != null)
            args.Add("--screen=" + screen);

        // Reads ScreenSize, which always has a value here, and not Screen, which holds only what
        // was given.
        Assert.Equal((width, height), CommandLine.Parse(args).ScreenSize);
    }

    /// <summary>
    /// Each row is the option with its value placeholder exactly as the usage text must spell it,
    /// so an option renamed or given another choice needs its row changed too.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--fixed-step")]
    [InlineData("--screen WxH")]
    [InlineData("--window WxH")]
    [InlineData("--frames N")]
    [InlineData("--input FILE")]
    [InlineData("--data-dir DIR")]
    [InlineData("--seed N")]
    [InlineData("--log FILE")]
    [InlineData("--lang ja|en")]
    [InlineData("--offline")]
    [InlineData("--ads finish|skip|fail|none")]
    [InlineData("--dev")]
    [InlineData("--help")]
    public void Usage_lists_each_option_on_its_own_line(string option)
    {
        var lines = CommandLine.Usage.Split('\n').Select(l => l.Trim());

        // The space after the option ends the match there, so a longer name with the same
        // beginning does not count. As the lines are trimmed, it also demands a description after
        // the option on the same line. Exactly one line may match, so an option listed twice fails
        // as well.
        Assert.Single(lines, l => l.StartsWith(option + " ", StringComparison.Ordinal));
    }
}
