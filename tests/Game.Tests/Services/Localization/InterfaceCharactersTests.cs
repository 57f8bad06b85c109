/*
 * Prepares the fonts as the launcher does, notes how many characters they hold, then requires the
 * texts the interface can show. Require adds a character the set lacks, so a count that has not
 * moved proves the set was complete. One test goes through the localised tables in both languages,
 * the other through numbers formatted in several cultures.
 */
using System.Globalization;
using Mossgrove.App;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.RaylibPlatform;
using Quen.Localize;

namespace Mossgrove.Game.Tests.Localization;

/// <summary>The font atlas made before the window opens holds every character the interface shows, in either language.</summary>
public sealed class InterfaceCharactersTests : LocalizationFixture
{
    private static FontLibrary PreparedAsTheLauncherDoes() => WindowLauncher.PrepareFonts(CommandLine.Parse([]));

    [Fact]
    public void Every_text_of_both_tables_as_the_localisation_gives_it_is_in_the_prepared_atlas()
    {
        using var fonts = PreparedAsTheLauncherDoes();
        int prepared = fonts.CodepointCount();
        Start(SystemLanguage.Japanese);
        MakeManager();

        // Japanese, English and back, as the settings' language row switches: each key's text with a number in it.
        var seen = new HashSet<Localize.Language>();
        foreach (var language in new[] { Localize.Language.Ja, Localize.Language.En, Localize.Language.Ja })
        {
            LocalizeManager.LoadResource(language);
            foreach (var key in Enum.GetValues<Localize.Key>().Where(k => k != Localize.Key.None))
            {
                var text = LocalizeManager.Format(key, 1234567);
                Assert.False(string.IsNullOrEmpty(text), $"{language} {key} is empty");
                fonts.Require(text);
                // Kana and kanji lie above U+3000, so this marks the languages that gave Japanese
                // text. An English table with such a character, or a Japanese one without, fails
                // the comparison with Ja alone below.
                if (text.Any(c => c > '\u3000'))
                    seen.Add(language);
            }
        }
        // The two captions come from LanguageControl and not from the key loop, so they are
        // required separately.
        fonts.Require(LanguageControl.JapaneseCaption + LanguageControl.EnglishCaption);

        Assert.Equal([Localize.Language.Ja], seen);
        Assert.Empty(Complaints);
        Assert.Equal(prepared, fonts.CodepointCount());
        // A character outside the set is counted: the check above can see one.
        fonts.Require("Ω");
        Assert.Equal(prepared + 1, fonts.CodepointCount());
    }

    [Theory]
    [InlineData("fr-FR")]
    [InlineData("de-CH")]
    [InlineData("ar-SA")]
    [InlineData("sv-SE")]
    public void Numbers_written_in_the_player_s_culture_are_in_the_prepared_atlas(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Set before the fonts are prepared, so that both the preparation and the formatting
            // below run under the player's culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var fonts = PreparedAsTheLauncherDoes();
            int prepared = fonts.CodepointCount();
            // The three numbers bring in the group and decimal separators, the minus sign and the
            // percent sign, which differ between cultures.
            fonts.Require(1234567.25.ToString("N2", CultureInfo.CurrentCulture));
            fonts.Require((-0.5).ToString("N2", CultureInfo.CurrentCulture));
            fonts.Require(0.25.ToString("P0", CultureInfo.CurrentCulture));
            Assert.Equal(prepared, fonts.CodepointCount());
        }
        finally
        {
            // Put back even when an assertion fails, or later code on this thread would format in
            // the test's culture.
            CultureInfo.CurrentCulture = before;
        }
    }
}
