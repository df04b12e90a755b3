using Tunehouse.Data;
using static Tunehouse.Content.Validation.Assets;

namespace Tunehouse.Content.Validation;

/// <summary>
/// The splash's and the advanced settings' terms and privacy buttons all open the two addresses of
/// the player's values, so those are the only copies: a second one could drift from them unseen.
/// </summary>
static class TermsAddressRules
{
    /// <summary>The address fields and what they open.</summary>
    public static readonly (string Field, string Page)[] Fields = [("Tos", "terms of service"), ("Pp", "privacy policy")];

    /// <summary>The folder of the pages shipped with the game, as addresses name it.</summary>
    public const string PAGES = "pages/";

    // Domains reserved for examples and tests never reach a real page.
    static readonly string[] reservedDomains = ["example", "invalid", "test", "localhost", "example.com", "example.org", "example.net"];

    public static IReadOnlyList<IContentRule> All { get; } =
    [
        new Rule("terms-address", (set, log) =>
        {
            var values = set["PlayerValues"];
            if (!values.Has(0)) return;
            var ids = new List<int>();
            foreach (var (field, page) in Fields)
            {
                int id = values.Int(0, field);
                string? address = TextOf(set, "PlayerValues", 0, field);
                if (address == null)
                    log.Error("PlayerValues", 0, field, $"the {page} buttons open this address, and it is empty");
                else if (Problem(address) is { } problem)
                    log.Error("PlayerValues", 0, field, $"'{address}' {problem}; give a page shipped with the game ({PAGES}<name>.html) or an https address of a real site");
                else ids.Add(id);
                for (int at = 1; at < values.Count; at++)
                    if (TextOf(set, "PlayerValues", at, field) != address)
                        log.Error("PlayerValues", at, field, $"every player record opens the same {page}; this one differs from record 0's '{address}'");
            }
            if (ids.Count == 2 && ids[0] == ids[1])
                log.Error("PlayerValues", 0, "Pp", "the privacy policy and the terms of service are one address; each button opens a page of its own");
            var addresses = ids.Select(id => set.Text(id)!).ToArray();
            foreach (var table in set.Tables)
                foreach (var strRef in table.Layout.Fields.Where(f => f.Type == FieldType.StrRef))
                    for (int at = 0; at < table.Count; at++)
                        if (table.Name != "PlayerValues" && ids.Contains(table.Int(at, strRef.Name)))
                            log.Error(table.Name, at, strRef.Name, $"holds a second copy of the address '{set.Text(table.Int(at, strRef.Name))}'; the screens open PlayerValues' Tos and Pp, so keep the address only there");
            foreach (var text in set.Texts.Where(t => !ids.Contains(t.Id) && addresses.Any(a => t.English.Contains(a, StringComparison.OrdinalIgnoreCase))))
                log.Error(text.Spot, text.Key, $"repeats the address '{addresses.First(a => text.English.Contains(a, StringComparison.OrdinalIgnoreCase))}'; the screens open PlayerValues' Tos and Pp, so keep the address only there");
        }),
    ];

    /// <summary>What is wrong with an address the buttons open, or null when it is a shipped page or a real https address.</summary>
    public static string? Problem(string address)
    {
        if (address.StartsWith(PAGES, StringComparison.Ordinal))
            return address.Length > PAGES.Length + 5 && address.EndsWith(".html", StringComparison.Ordinal) && !address.Contains("..") && !address.Contains('\\')
                ? null : $"is not a page of the {PAGES} folder";
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
            return "is neither a page shipped with the game nor an https address";
        string host = uri.Host.ToLowerInvariant();
        return reservedDomains.Any(d => host == d || host.EndsWith("." + d, StringComparison.Ordinal))
            ? "points to a placeholder domain that has no page" : null;
    }
}
