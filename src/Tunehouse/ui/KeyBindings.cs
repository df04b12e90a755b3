using System.Text;

namespace Tunehouse.UI;

/// <summary>A text of the key table in the game's two languages.</summary>
public readonly record struct KeyText(string English, string Serbian)
{
    /// <summary>The text in language <paramref name="languageId"/> (1 Serbian, anything else English).</summary>
    public string In(int languageId) => languageId == KeyBindings.SERBIAN ? Serbian : English;
}

/// <summary>One row of the game's key table: the keys, where they act and what they do there.</summary>
public sealed record KeyBinding(KeyText Keys, KeyText Where, KeyText Effect);

/// <summary>
/// The keys and the mouse of the desktop game, in one table: README shows it in English and the help overlay
/// in the player's language, both as it stands here, so what a player reads is what the game does.
/// </summary>
public static class KeyBindings
{
    /// <summary>The language id of Serbian; every other id reads English.</summary>
    public const int SERBIAN = 1;

    /// <summary>The help overlay's title.</summary>
    public static readonly KeyText Title = new("KEYS AND MOUSE", "TASTATURA I MIŠ");

    /// <summary>What the overlay says below the table.</summary>
    public static readonly KeyText Footnote = new(
        "While you type a name, the keys only type.  F1, ? or Escape closes this list.",
        "Dok kucaš ime, tasteri samo kucaju.  F1, ? ili Escape zatvara ovaj spisak.");

    /// <summary>Every binding, in the order a player meets them.</summary>
    public static readonly KeyBinding[] All =
    [
        new(new("Up, Page Up, wheel up", "Gore, Page Up, točkić gore"), new("house", "kuća"), new("one floor up", "sprat više")),
        new(new("Down, Page Down, wheel down", "Dole, Page Down, točkić dole"), new("house", "kuća"), new("one floor down", "sprat niže")),
        new(new("Escape", "Escape"), new("house, with a popup open", "kuća, uz otvoren prozor"), new("closes the topmost popup", "zatvara gornji prozor")),
        new(new("Enter", "Enter"), new("a question (compose, buy)", "pitanje (komponovanje, kupovina)"), new("answers yes, as its button does", "potvrđuje, kao njegovo dugme")),
        new(new("Escape", "Escape"), new("album", "album"), new("back: from a picture to the chapters, then home", "nazad: sa slike na poglavlja, pa u kuću")),
        new(new("Escape", "Escape"), new("hidden-object level", "nivo skrivenih predmeta"), new("pauses the level, or resumes it", "pauzira nivo ili ga nastavlja")),
        new(new("H", "H"), new("hidden-object level", "nivo skrivenih predmeta"), new("takes a hint, as the hint button does", "uzima pomoć, kao dugme za pomoć")),
        new(new("Wheel, held drag", "Točkić, prevlačenje"), new("hidden-object level on a 16:10 window", "nivo u prozoru 16:10"), new("moves the picture sideways", "pomera sliku levo-desno")),
        new(new("Escape", "Escape"), new("shop, battle pass", "prodavnica, propusnica"), new("leaves the screen, as its back button does", "napušta ekran, kao dugme nazad")),
        new(new("Tab, Shift+Tab", "Tab, Shift+Tab"), new("everywhere", "svuda"), new("rings the next or, with Shift, the previous button", "označava sledeće ili, uz Shift, prethodno dugme")),
        new(new("Enter, Space", "Enter, razmak"), new("with a button ringed", "uz označeno dugme"), new("presses it", "pritiska ga")),
        new(new("F1, ?", "F1, ?"), new("everywhere", "svuda"), new("shows or hides this list", "prikazuje ili skriva ovaj spisak")),
        new(new("F11, Alt+Enter", "F11, Alt+Enter"), new("everywhere", "svuda"), new("full screen on or off", "ceo ekran uključen ili isključen")),
        new(new("Space", "Razmak"), new("developer builds", "razvojna verzija"), new("reloads house, tutorial, shop; restarts a level", "učitava kuću, uputstvo, prodavnicu; ponavlja nivo")),
        new(new("` (backquote)", "` (obrnuti apostrof)"), new("developer builds", "razvojna verzija"), new("opens or closes the developer console", "otvara ili zatvara razvojnu konzolu")),
    ];

    /// <summary>The table as README shows it (Markdown, English).</summary>
    public static string MarkdownTable()
    {
        var text = new StringBuilder("| Keys | Where | What it does |\n| --- | --- | --- |\n");
        foreach (var binding in All) text.Append($"| {binding.Keys.English} | {binding.Where.English} | {binding.Effect.English} |\n");
        return text.ToString();
    }
}
