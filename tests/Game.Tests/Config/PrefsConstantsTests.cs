/*
 * Reads the public static fields of PrefsConstants by reflection, checks their number and that no
 * two hold the same text, then pins four keys whose text differs from the constant's name.
 */
using System.Reflection;

namespace Swarmline.Game.Tests.Config;

public sealed class PrefsConstantsTests
{
    [Fact]
    public void EveryKeyIsDistinctAndTheRenamedOnesKeepTheirShippedNames()
    {
        var keys = typeof(PrefsConstants).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetValue(null)!).ToList();
        // Adding or removing a constant means changing this number too.
        Assert.Equal(35, keys.Count);
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("ArrowLevel", PrefsConstants.RopeLevel);
        Assert.Equal("RoopesUnlocker", PrefsConstants.RopesUnlockerSave);
        Assert.Equal("ArcadeIdleProgression", PrefsConstants.ArcadeIdleLevel);
        Assert.Equal("ObjectiveStartDate_easter22", PrefsConstants.ObjectivePlayerStartDate);
    }
}
