namespace Tunehouse.Tests;

public class SmokeTests
{
    [Fact]
    public void GameLibraryLoadsWithoutTheWindowBackend()
    {
        var references = typeof(Tunehouse.Core.Const).Assembly.GetReferencedAssemblies();
        Assert.DoesNotContain(references, r => r.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
