/*
 * Exercises DesktopServices over the resources folder beside the test assembly: resources looked
 * up without extension, shipped pages looked up by address, and what OpenUrl hands to its opener.
 * A path that leads out of that folder must give null, whether through "..", an absolute path or a
 * file URL. xUnit makes a new instance of the class for each case, so the data folder is never
 * shared, and Dispose removes it.
 */
using System.Diagnostics;
using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    // The services make their data folder; each test gets one of its own, gone with the test.
    readonly string dataFolder = Directory.CreateTempSubdirectory("tunehouse-desktop-services-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    [Theory]
    [InlineData("textures/Default_Sprite", "textures/Default_Sprite.png")]
    [InlineData("fonts/LICENSE-DejaVu", "fonts/LICENSE-DejaVu.txt")]
    [InlineData("textures/Missing", null)]
    [InlineData("nowhere/Default_Sprite", null)]
    [InlineData("../Tunehouse.Desktop", null)]
    [InlineData("../../../../etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    public void Resources_are_found_without_their_extension_and_only_inside_the_resources(string path, string? file)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "resources");
        var services = new DesktopServices(folder, dataFolder);

        // The request has no extension but the result does: fonts/LICENSE-DejaVu comes back as the
        // .txt file. OpenResource must agree with this lookup and give no stream where the path is
        // null.
        Assert.Equal(file is null ? null : Path.Combine(folder, file), services.ResourcePath(path));
        using var stream = services.OpenResource(path);
        Assert.Equal(file is not null, stream is not null);
    }

    [Theory]
    [InlineData("pages/terms.html", "pages/terms.html")]
    [InlineData("pages/privacy.html", "pages/privacy.html")]
    [InlineData("pages/missing.html", null)]
    [InlineData("pages/../../../../etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://example.org/pages/terms.html", null)]
    [InlineData("", null)]
    public void Shipped_pages_are_found_only_inside_the_resources(string address, string? file)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "resources");
        var services = new DesktopServices(folder, dataFolder);
        // Here the address carries its extension. A web address that ends in a shipped page's path
        // still gives null, as does an empty one.
        Assert.Equal(file is null ? null : Path.Combine(folder, file), services.ShippedPage(address));
    }

    [Fact]
    public void A_shipped_page_opens_as_its_file_and_a_web_address_as_it_is()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "resources");
        var started = new List<ProcessStartInfo>();
        // The opener adds each start request to the list instead of launching a browser.
        var services = new DesktopServices(folder, dataFolder, new UrlOpener(started.Add));

        services.OpenUrl("pages/privacy.html");
        services.OpenUrl("https://example.org/help");
        // Climbs out of the resources folder and is no web address, so it must start nothing:
        // three calls, two requests.
        services.OpenUrl("pages/../../secret.html");

        // Assert.Single also demands that each request carry exactly one argument, the address
        // itself.
        Assert.Equal([new Uri(Path.Combine(folder, "pages", "privacy.html")).AbsoluteUri, "https://example.org/help"],
            started.Select(s => Assert.Single(s.ArgumentList)));
    }

    [Theory]
    [InlineData("pages/terms.html")]
    [InlineData("pages/privacy.html")]
    public void The_terms_and_privacy_pages_speak_both_languages(string page)
    {
        string html = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", page));
        // These are exact text matches, so reordering the attributes or changing the quotes fails
        // here even if the page looks the same.
        Assert.Contains("<section id=\"en\" lang=\"en\">", html);
        Assert.Contains("<section id=\"sr\" lang=\"sr-Latn\">", html);
        Assert.Contains("<meta charset=\"utf-8\">", html);
    }
}
