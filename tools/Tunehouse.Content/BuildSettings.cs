using Tunehouse.Codecs;
using Tunehouse.Content.Sources;

namespace Tunehouse.Content;

/// <summary>The settings of <c>build.yaml</c>.</summary>
public sealed record BuildSettings
{
    /// <summary>Name of the settings file at the content root.</summary>
    public const string FILE = "build.yaml";

    /// <summary>How a text shown to players without a Serbian version is reported.</summary>
    public Severity MissingTranslation { get; init; } = Severity.Error;

    /// <summary>Whether the consistency rules of the whole game are checked (off for partial samples).</summary>
    public bool GameRules { get; init; } = true;

    /// <summary>How hard the texture encoder searches: fast while drafting, medium by default, thorough for a release.</summary>
    public AstcQuality Quality { get; init; } = AstcQuality.Medium;

    /// <summary>Reads the settings; a missing file gives the defaults.</summary>
    public static BuildSettings Load(ContentFolder content, DiagnosticLog log)
    {
        var settings = new BuildSettings();
        if (!content.Has(FILE)) return settings;
        YamlFile? file = YamlFile.Load(content.Full(FILE), FILE, log);
        foreach (var (key, value) in (file?.RootMapping(log)).Pairs())
        {
            switch (key.Text(), value.Text())
            {
                case ("missingTranslation", "error"): settings = settings with { MissingTranslation = Severity.Error }; break;
                case ("missingTranslation", "warning"): settings = settings with { MissingTranslation = Severity.Warning }; break;
                case ("gameRules", "true"): settings = settings with { GameRules = true }; break;
                case ("gameRules", "false"): settings = settings with { GameRules = false }; break;
                case ("quality", "fast"): settings = settings with { Quality = AstcQuality.Fast }; break;
                case ("quality", "medium"): settings = settings with { Quality = AstcQuality.Medium }; break;
                case ("quality", "thorough"): settings = settings with { Quality = AstcQuality.Thorough }; break;
                default:
                    log.Error("settings", file!.At(key), key.Text(), null,
                        "settings are missingTranslation: error|warning, gameRules: true|false and quality: fast|medium|thorough");
                    break;
            }
        }
        return settings;
    }
}
