namespace Tunehouse.Tests.Codecs;

/// <summary>A fact that runs only where astcenc is installed.</summary>
internal sealed class AstcencFactAttribute : FactAttribute
{
    public AstcencFactAttribute()
    {
        if (!Astcenc.IsInstalled) Skip = Astcenc.SkipReason;
    }
}

/// <summary>A theory that runs only where astcenc is installed.</summary>
internal sealed class AstcencTheoryAttribute : TheoryAttribute
{
    public AstcencTheoryAttribute()
    {
        if (!Astcenc.IsInstalled) Skip = Astcenc.SkipReason;
    }
}
