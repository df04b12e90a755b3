namespace Tunehouse.Platform;

/// <summary>Which characters a text entry accepts.</summary>
public enum TextValidation
{
    /// <summary>Any printable character.</summary>
    Any = 0,
    /// <summary>Digits, with a minus sign first.</summary>
    Integer = 1,
    /// <summary>Digits and one decimal point, with a minus sign first.</summary>
    Decimal = 2,
    /// <summary>Letters and digits.</summary>
    Alphanumeric = 3,
    /// <summary>Letters, digits and single spaces between words.</summary>
    Name = 4,
    /// <summary>The characters of an e-mail address.</summary>
    Email = 5,
}

/// <summary>Whether a character may be inserted at a position of a text under a validation.</summary>
internal static class TextValidator
{
    const string EmailSymbols = "!#$%&'*+-/=?^_{|}~.@";

    internal static bool Accepts(TextValidation validation, string text, int position, int codepoint)
    {
        if (codepoint < 32 || codepoint == 127) return false;
        char c = codepoint <= char.MaxValue ? (char)codepoint : '\0';
        bool letterOrDigit = codepoint > char.MaxValue ? System.Text.Rune.IsLetterOrDigit(new System.Text.Rune(codepoint)) : char.IsLetterOrDigit(c);
        return validation switch
        {
            TextValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.StartsWith('-')),
            TextValidation.Decimal => char.IsAsciiDigit(c)
                || (c == '-' && position == 0 && !text.StartsWith('-'))
                || (c == '.' && !text.Contains('.')),
            TextValidation.Alphanumeric => letterOrDigit,
            TextValidation.Name => letterOrDigit || (c == ' ' && position > 0 && text[position - 1] != ' '
                && (position == text.Length || text[position] != ' ')),
            TextValidation.Email => char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c),
            _ => true,
        };
    }
}
