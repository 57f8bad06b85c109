using Mossgrove.Engine;
using GameLauncher = Mossgrove.App.GameLauncher;
using Mossgrove.Game.Tests.Launcher;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>The executable: <c>--lang</c> stands for the device's language; a language chosen in the game survives a restart.</summary>
public sealed class LanguageRunTests : LauncherRunBase
{
    public LanguageRunTests() : base("lang") { }

    private string Data => Path.Combine(dir, "data");

    /// <summary>Runs the game headless with <paramref name="script"/> (the language row is in the settings panel, which the gear opens) and returns the dump's lines of <paramref name="element"/>, one per dumped frame.</summary>
    private List<string> Run(string lang, string script, string element)
    {
        var dump = Path.Combine(dir, "dump-" + Guid.NewGuid().ToString("N") + ".txt");
        var input = Path.Combine(dir, "script.txt");
        File.WriteAllText(input, script.Replace("DUMP", dump));
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", input, "--data-dir", Data, "--lang", lang]);
        Assert.Equal(0, GameLauncher.Run(options));
        return File.ReadAllLines(dump).Where(l => l.Contains($"\"name\":\"{element}\"")).ToList();
    }

    private int StoredLanguage => SettingsStore.InDirectory(Data).GetInt("LocalizeKey", -1);

    [Fact]
    public void A_fresh_start_in_Japanese_stores_it_shows_Japanese_and_a_switch_in_the_game_outlives_the_restart()
    {
        var labels = Run("ja", """
            3 click SettingsButton
            15 dump DUMP
            20 click LanguageEnButton
            30 dump DUMP
            31 quit
            """, "LanguageLabel");
        Assert.Equal(2, labels.Count);
        Assert.Contains("\"text\":\"言語\"", labels[0]);
        Assert.Contains("\"text\":\"Language\"", labels[1]);
        Assert.Equal(2, StoredLanguage);

        // The device still says Japanese; the stored choice wins.
        var again = Run("ja", "3 click SettingsButton\n15 dump DUMP\n16 quit\n", "LanguageLabel");
        Assert.Contains("\"text\":\"Language\"", Assert.Single(again));
    }

    [Theory]
    [InlineData("en", 2, "Choose your language")]
    [InlineData("ja", 1, "表示する言語を選んでください")]
    public void A_fresh_start_stores_the_language_of_the_option_at_once(string lang, int stored, string hint)
    {
        var hints = Run(lang, "3 click SettingsButton\n15 dump DUMP\n16 quit\n", "LanguageHint");
        Assert.Contains($"\"text\":\"{hint}\"", Assert.Single(hints));
        Assert.Equal(stored, StoredLanguage);
    }
}
