/*
 * Loads small JSON tables and checks lookups, missing keys and unreadable input. LoadTable stores
 * a table under its language and SetLanguage picks the one that Translate reads.
 */
using Engine.Localisation;

namespace Engine.Tests.Localisation;

public class TranslationsTests : EngineTest
{
    /// <summary>
    /// The tables are static and xUnit disposes the test object after each test, so one test's
    /// tables don't reach the next.
    /// </summary>
    public override void Dispose() { Translations.Clear(); base.Dispose(); }

    [Fact]
    public void Keys_look_up_the_current_language_and_missing_ones_give_empty_text()
    {
        Assert.True(Translations.LoadTable("en", """{ "GO": "Go!", "EMPTY": "" }"""));
        Assert.True(Translations.LoadTable("fr", """{ "GO": "Partez !" }"""));
        Assert.Equal("Go!", Translations.Translate("GO"));
        Assert.Equal("", Translations.Translate("MISSING"));
        Assert.Equal("", Translations.Translate(""));
        // An empty translation counts as missing, so the key itself comes back.
        Assert.Equal("EMPTY", Translations.TranslateOrKey("EMPTY"));
        Translations.SetLanguage("fr");
        Assert.Equal("Partez !", Translations.Translate("GO"));
        Translations.SetLanguage("de");
        // GO exists in en, but a language with no table does not fall back to it.
        Assert.Equal("", Translations.Translate("GO"));
    }

    [Fact]
    public void A_broken_table_is_logged_and_keeps_the_old_one()
    {
        Translations.LoadTable("en", """{ "GO": "Go!" }""");
        // The text ends before its closing brace, so it fails to parse and must not replace the
        // table already loaded.
        Assert.False(Translations.LoadTable("en", """{ "GO": 3 """));
        Assert.Equal("Go!", Translations.Translate("GO"));
        Assert.True(Logs.Contains("en table could not be read"));
    }

    [Fact]
    public void Tables_load_from_a_folder_named_by_language()
    {
        var dir = Directory.CreateTempSubdirectory("loc").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "en.json"), """{ "A": "a" }""");
            File.WriteAllText(Path.Combine(dir, "es.json"), """{ "A": "á" }""");
            Assert.Equal(2, Translations.LoadFolder(dir));
            Translations.SetLanguage("es");
            Assert.Equal("á", Translations.Translate("A"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
