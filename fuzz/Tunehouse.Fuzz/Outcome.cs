namespace Tunehouse.Fuzz;

/// <summary>What a parser made of one input; anything it throws instead is a crash.</summary>
public enum Outcome
{
    /// <summary>Read as good, and it was (or it cannot be told from good).</summary>
    Accepted,
    /// <summary>Refused with the parser's own clear error.</summary>
    Refused,
    /// <summary>Read as good although its content differs from what was written: damage that went through.</summary>
    AcceptedDamage,
}
