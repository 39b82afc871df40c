/*
 * Checks how Localizer turns lines into texts by key, formats arguments and falls back to the
 * key's own name. The table is static and shared by all instances, so it is cleared before and
 * after each test. Most cases feed Parse directly; the resource tests go through a Localizer
 * component or the shipped asset.
 */
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Localization;

/// <summary>The interface texts read from "key,text" lines, and the language columns.</summary>
public sealed class LocalizerTests : IDisposable
{
    private readonly World _world = new();

    public LocalizerTests() => Localizer.Clear();

    public void Dispose()
    {
        _world.Dispose();
        Localizer.Clear();
        // Removes the table one test registers, which would otherwise outlive it.
        Resources.Unregister(Localizer.ResourcePath);
    }

    [Fact]
    public void LinesAreKeyAndTextAfterTheFirstCommaAndALaterLineOfAKeyWins()
    {
        // Each line is one parsing case: a second comma stays in the text, while the wrong-case
        // key, the key without a comma and the empty text all end up showing the key name. Nothing
        // is trimmed, so the carriage return survives.
        Localizer.Parse(string.Join('\n',
            "objective_earn_coins,Earn {0} coins, fast",
            "",
            "undefined,x",
            "Objective_kill_enemies,wrong case",
            "105,by number",
            "objective_obtain_chest",
            "objective_open_gift_box,first",
            "objective_open_gift_box,Open a gift box\r",
            "objective_reach_platform,"));

        Assert.Equal("Earn {0} coins, fast", Localizer.Get(LocalizationKey.objective_earn_coins));
        // The same entry read with an argument has its placeholder filled; the call above, without
        // one, returns it raw.
        Assert.Equal("Earn 50 coins, fast", Localizer.Get(LocalizationKey.objective_earn_coins, 50));
        Assert.Equal("Open a gift box\r", Localizer.Get(LocalizationKey.objective_open_gift_box));
        Assert.Equal("undefined", Localizer.Get(LocalizationKey.undefined));
        Assert.Equal("objective_kill_enemies", Localizer.Get(LocalizationKey.objective_kill_enemies));
        Assert.Equal("objective_obtain_chest", Localizer.Get(LocalizationKey.objective_obtain_chest));
        Assert.Equal("objective_reach_platform", Localizer.Get(LocalizationKey.objective_reach_platform));
        Assert.Equal("objective_upgrade_income", Localizer.Get(LocalizationKey.objective_upgrade_income, 3));
    }

    [Fact]
    public void ATextWhoseBracesDoNotFitItsArgumentsIsShownAsItStands()
    {
        Localizer.Parse("objective_complete_levels,Complete {1} levels");
        // One argument fills only {0}, so {1} cannot be formatted; the raw text comes back instead
        // of an exception.
        Assert.Equal("Complete {1} levels", Localizer.Get(LocalizationKey.objective_complete_levels, 4));
    }

    [Fact]
    public void EveryLocalizerLoadsTheResourceIntoTheSharedTableAndAMissingOneLeavesItEmpty()
    {
        var root = Resources.Root;
        // A fresh GUID names a folder that does not exist, so the component finds no table to
        // load. The root is static, hence the restore in finally.
        Resources.Root = Path.Combine(Path.GetTempPath(), "swarmline-no-resources-" + Guid.NewGuid().ToString("N"));
        Resources.UnloadUnusedAssets();
        try
        {
            new GameObject("Localizer").AddComponent<Localizer>();
            Assert.Equal("objective_earn_coins", Localizer.Get(LocalizationKey.objective_earn_coins));
        }
        finally
        {
            Resources.Root = root;
            Resources.UnloadUnusedAssets();
        }

        Resources.Register(Localizer.ResourcePath, new TextAsset("English", "objective_earn_coins,Earn {0} coins"));
        new GameObject("Localizer").AddComponent<Localizer>();
        new GameObject("Localizer").AddComponent<Localizer>();
        Assert.Equal("Earn 9 coins", Localizer.Get(LocalizationKey.objective_earn_coins, 9));
        // The count includes the component made under the missing root, so no later Localizer
        // replaced an earlier one.
        Assert.Equal(3, EngineObject.FindObjectsOfType<Localizer>().Count);
    }

    [Fact]
    public void TheShippedEnglishTableHasATextForEveryKey()
    {
        var shipped = Resources.Load<TextAsset>(Localizer.ResourcePath);
        Assert.NotNull(shipped);
        // A carriage return would stay at the end of a text, as the parsing test shows.
        Assert.DoesNotContain('\r', shipped.Text);
        Localizer.Parse(shipped.Text);
        // A key without a text yields its own name, so equality means a gap; undefined is left out
        // because it yields its name regardless.
        foreach (var key in Enum.GetValues<LocalizationKey>().Where(k => k != LocalizationKey.undefined))
            Assert.NotEqual(key.ToString(), Localizer.Get(key));
    }

    /// <summary>
    /// German stands for a language without a column and gets 1, the same as English.
    /// </summary>
    [Theory]
    [InlineData("English", 1)]
    [InlineData("Turkish", 2)]
    [InlineData("Hungarian", 6)]
    [InlineData("French", 8)]
    [InlineData("German", 1)]
    public void ALanguageReadsItsColumnAndOneWithoutAColumnReadsEnglish(string language, int column) =>
        Assert.Equal(column, LocalizationFileColumns.Get(language));
}
