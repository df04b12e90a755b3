/*
 * Keeps the key table in README.md equal to the one KeyBindings generates, so a changed binding
 * fails here until the README is updated.
 */
using Tunehouse.UI;

namespace Tunehouse.Tests.UI;

public sealed class KeyBindingsTests
{
    [Fact]
    public void README_shows_the_key_table_the_game_has()
    {
        // Line endings are normalised because the table is matched character by character.
        string readme = File.ReadAllText(Path.Combine(Checkout(), "README.md")).ReplaceLineEndings("\n");
        Assert.Contains(KeyBindings.MarkdownTable(), readme);
    }

    static string Checkout()
    {
        // Climbs from the build output folder to the one holding the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tunehouse.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The tests were not built inside the repository.");
    }
}
