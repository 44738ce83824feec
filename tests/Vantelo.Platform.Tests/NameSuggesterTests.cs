/*
 * Checks that a misspelt name yields the closest known one, tolerating a missing letter, swapped
 * letters or different case, and that an unrelated word yields null.
 */
using Vantelo.Platform.Naming;

namespace Vantelo.Platform.Tests;

public class NameSuggesterTests
{
    [Theory]
    [InlineData("LeftScen", "LeftScene")]
    [InlineData("leftscene", "LeftScene")]
    [InlineData("RigthScene", "RightScene")]
    [InlineData("nodeId", "nodeID")]
    [InlineData("Banana", null)]
    public void Nearest_name_is_suggested_only_when_plausible(string given, string? expected)
    {
        string[] fields = ["LeftScene", "RightScene", "ParentScene", "nodeID", "uid", "MovedSE"];
        Assert.Equal(expected, NameSuggester.Nearest(given, fields));
    }
}
