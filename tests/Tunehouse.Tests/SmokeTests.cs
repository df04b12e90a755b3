/*
 * Reads the compiled game library as a file and checks the names in its metadata tables against
 * the window backend. One test looks at referenced assemblies, the other at native imports and
 * module references; both pass the names through IsWindowBackend.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Tunehouse.Tests;

/// <summary>The game library stands without the window backend: it neither references it nor calls into its native library.</summary>
public class SmokeTests
{
    static readonly string Library = typeof(Tunehouse.Core.Const).Assembly.Location;

    /// <summary>
    /// Also applied to "library!function" strings, where the prefix check still sees the library
    /// name first.
    /// </summary>
    static bool IsWindowBackend(string name) =>
        name.Contains("raylib", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Tunehouse.Desktop", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void TheCompiledLibraryReferencesNoWindowBackendAssembly()
    {
        using var pe = new PEReader(File.OpenRead(Library));
        MetadataReader metadata = pe.GetMetadataReader();
        string[] references = metadata.AssemblyReferences.Select(r => metadata.GetString(metadata.GetAssemblyReference(r).Name)).ToArray();

        // Shows that the references were really read; an empty list would pass the next check
        // without proving anything.
        Assert.Contains("System.Runtime", references);
        Assert.DoesNotContain(references, IsWindowBackend);
    }

    [Fact]
    public void NoNativeCallOfTheLibraryGoesToTheWindowBackend()
    {
        using var pe = new PEReader(File.OpenRead(Library));
        MetadataReader metadata = pe.GetMetadataReader();
        // Every P/Invoke declaration names its native library through a module reference.
        var imports = metadata.MethodDefinitions.Select(metadata.GetMethodDefinition)
            .Select(m => m.GetImport()).Where(i => !i.Module.IsNil)
            .Select(i => metadata.GetString(metadata.GetModuleReference(i.Module).Name) + "!" + metadata.GetString(i.Name)).ToArray();

        // Metadata rows are numbered from 1. Going through the whole table also catches a module
        // that no import above names.
        string[] modules = Enumerable.Range(1, metadata.GetTableRowCount(TableIndex.ModuleRef))
            .Select(row => metadata.GetString(metadata.GetModuleReference(MetadataTokens.ModuleReferenceHandle(row)).Name)).ToArray();

        // The import strings carry the function name too, so a failure shows which call is at
        // fault.
        Assert.DoesNotContain(imports, IsWindowBackend);
        Assert.DoesNotContain(modules, IsWindowBackend);
    }
}
