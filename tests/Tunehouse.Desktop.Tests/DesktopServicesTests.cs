using Tunehouse.Desktop.Shell;

namespace Tunehouse.Desktop.Tests;

public class DesktopServicesTests
{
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
        var services = new DesktopServices(folder, WindowSession.TemporaryFolder());

        Assert.Equal(file is null ? null : Path.Combine(folder, file), services.ResourcePath(path));
        using var stream = services.OpenResource(path);
        Assert.Equal(file is not null, stream is not null);
    }
}
