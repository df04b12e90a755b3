/*
 * Checks two decisions of ContentArchiveStep against throwaway checkouts built on disk: whether
 * the content archive is stale, and which folder counts as a checkout. The staleness test sets
 * file times by hand, so it lays out the tree, ages everything, makes at most one change and asks
 * once. Both tests delete their temporary root in a finally block, so a failed assertion does not
 * leave it behind.
 */
using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

/// <summary>The run command rebuilds the archive exactly when a source, a removal or the builder is newer than it.</summary>
public class ContentArchiveStepTests
{
    /// <summary>
    /// The archive's time. Everything else sits an hour before it, and a change puts one entry a
    /// minute after it, so the real clock cannot sway the outcome.
    /// </summary>
    static readonly DateTime Built = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData("nothing changed", false)]
    [InlineData("no archive", true)]
    [InlineData("a source edited", true)]
    [InlineData("a source removed", true)]
    [InlineData("the builder rebuilt", true)]
    public void The_archive_is_rebuilt_only_when_something_is_newer(string change, bool stale)
    {
        string root = Directory.CreateTempSubdirectory("tunehouse-checkout-").FullName;
        try
        {
            var checkout = new ContentArchiveStep.Checkout(root);
            string tables = Path.Combine(checkout.Content, "tables");
            Directory.CreateDirectory(tables);
            File.WriteAllText(Path.Combine(tables, "house.yaml"), "Rooms: []");
            File.WriteAllText(Path.Combine(tables, "shop.yaml"), "Shop: []");
            Directory.CreateDirectory(Path.GetDirectoryName(checkout.Archive)!);
            File.WriteAllText(checkout.Archive, "zip");
            Directory.CreateDirectory(Path.GetDirectoryName(checkout.Builder)!);
            File.WriteAllText(checkout.Builder, "dll");
            // Has to follow the writes, because creating a file also stamps its folder with the
            // current time. The enumeration returns folders as well as files, so both are aged.
            foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
                entry.LastWriteTimeUtc = Built.AddHours(-1);
            File.SetLastWriteTimeUtc(checkout.Archive, Built);

            switch (change)
            {
                case "no archive": File.Delete(checkout.Archive); break;
                case "a source edited": File.SetLastWriteTimeUtc(Path.Combine(tables, "shop.yaml"), Built.AddMinutes(1)); break;
                case "a source removed":
                    File.Delete(Path.Combine(tables, "shop.yaml"));
                    // A deleted file has no time left to compare, so its folder's time carries the
                    // change. It is set by hand because the deletion stamps the folder with the
                    // real clock, which need not be later than Built.
                    Directory.SetLastWriteTimeUtc(tables, Built.AddMinutes(1));
                    break;
                case "the builder rebuilt": File.SetLastWriteTimeUtc(checkout.Builder, Built.AddMinutes(1)); break;
            }

            Assert.Equal(stale, ContentArchiveStep.IsStale(checkout));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Only_a_checkout_with_content_is_found()
    {
        string root = Directory.CreateTempSubdirectory("tunehouse-checkout-").FullName;
        try
        {
            string bin = Path.Combine(root, "src", "Tunehouse.Desktop", "bin");
            Directory.CreateDirectory(bin);
            File.WriteAllText(Path.Combine(root, "Tunehouse.slnx"), "<Solution />");
            // The solution file alone is not enough. Once the content folder exists, the same
            // search from bin must climb three levels to root.
            Assert.Null(ContentArchiveStep.FindCheckout(bin));

            Directory.CreateDirectory(Path.Combine(root, "content"));
            Assert.Equal(root, ContentArchiveStep.FindCheckout(bin)?.Root);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
