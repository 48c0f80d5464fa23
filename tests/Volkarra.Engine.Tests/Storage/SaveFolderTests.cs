/*
 * Checks which folder SaveFolder.Resolve picks, with the variable lookup and home passed in so the
 * machine's own environment plays no part.
 */
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

public sealed class SaveFolderTests
{
    /// <summary>
    /// An empty value counts as unset, as does a relative XDG path; the override gets no "volkarra"
    /// added.
    /// </summary>
    [Theory]
    [InlineData("/games/mine", "/xdg", "/games/mine")]
    [InlineData(null, "/xdg/data", "/xdg/data/volkarra")]
    [InlineData("", "/xdg/data", "/xdg/data/volkarra")]
    [InlineData(null, "", "/home/ann/.local/share/volkarra")]
    [InlineData(null, null, "/home/ann/.local/share/volkarra")]
    [InlineData(null, "relative/data", "/home/ann/.local/share/volkarra")]
    public void Resolve_prefers_the_override_then_XDG_then_home(string? overrideDir, string? xdg, string expected)
    {
        string got = SaveFolder.Resolve(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann");

        Assert.Equal(expected, got);
    }
}
