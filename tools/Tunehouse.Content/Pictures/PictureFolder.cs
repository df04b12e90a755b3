/*
 * Turns one picture folder into a name-ordered list of recipes, all within the constructor. It
 * first sorts the options file into defaults, the pack entry and named entries, then makes recipes
 * from the pictures on disk, and last from the entries that name a source elsewhere. Both kinds go
 * through Recipe, which checks that the source exists and has Apply lay the defaults and then the
 * picture's own entry over a bare recipe. The options must be read first, since Recipe and Apply
 * look them up. Bad options and missing files are logged and reading goes on, so one run reports
 * many mistakes.
 */
using System.Globalization;
using Tunehouse.Content.Sources;
using YamlDotNet.RepresentationModel;

namespace Tunehouse.Content.Pictures;

/// <summary>
/// One folder of pictures with its <c>pictures.yaml</c>: the recipes of the SVG and PNG files it holds
/// and of the entries that draw from another file, with the folder's defaults applied.
/// </summary>
public sealed class PictureFolder
{
    /// <summary>Name of the options file of a picture folder.</summary>
    public const string OPTIONS_FILE = "pictures.yaml";

    /// <summary>
    /// Serves only the text of the unknown-option error; keep it in step with the cases in Apply,
    /// which decide what is accepted.
    /// </summary>
    static readonly string[] optionNames = ["size", "scale", "footprint", "source", "recolor", "grey", "darken", "rotate", "flip", "overlay"];

    /// <summary>
    /// Keyed by picture name without extension. Entries for sub-folders are kept here too; they
    /// give no recipe and are handed out by Entry.
    /// </summary>
    readonly Dictionary<string, YamlMappingNode> entries = new(StringComparer.Ordinal);
    readonly YamlMappingNode? defaults;
    readonly YamlFile? options;
    readonly string fullPath;
    readonly DiagnosticLog log;

    /// <summary>The folder's recipes, ordered by name.</summary>
    public IReadOnlyList<PictureRecipe> Pictures { get; }

    /// <summary>The <c>pack</c> entry (atlas page options), or null.</summary>
    public YamlMappingNode? Pack { get; }

    /// <summary>The options file, for messages about <see cref="Pack"/> and named entries.</summary>
    public YamlFile? Options => options;

    /// <summary>Reads the folder at <paramref name="folder"/> (relative to the content root).</summary>
    public PictureFolder(ContentFolder content, string folder, DiagnosticLog log)
    {
        this.log = log;
        fullPath = content.Full(folder);
        string optionsPath = Path.Combine(fullPath, OPTIONS_FILE);
        if (File.Exists(optionsPath))
        {
            options = YamlFile.Load(optionsPath, content.Relative(optionsPath), log);
            YamlMappingNode? root = options?.RootMapping(log);
            foreach (var (key, value) in root.Pairs())
            {
                if (value is not YamlMappingNode map)
                {
                    log.Error("picture-options", options!.At(value), key.Text(), null, "options are a mapping such as { size: [64, 64] }");
                    continue;
                }
                switch (key.Text())
                {
                    // "default" and "pack" are reserved keys, so a picture file called default.png
                    // still gets a recipe but cannot have an entry of its own.
                    case "default": defaults = map; break;
                    case "pack": Pack = map; break;
                    default: entries[key.Text() ?? ""] = map; break;
                }
            }
        }

        var recipes = new List<PictureRecipe>();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Sorting first settles which of two files with one name is kept: door.png comes before
        // door.svg, so the PNG stays and the error is placed at the SVG.
        foreach (string file in Directory.EnumerateFiles(fullPath).Where(IsPicture).Order(StringComparer.Ordinal))
            if (!files.TryAdd(Path.GetFileNameWithoutExtension(file), file))
                log.Error("duplicate-name", new SourceSpot(content.Relative(file)), Path.GetFileNameWithoutExtension(file), null,
                    $"{Path.GetFileName(files[Path.GetFileNameWithoutExtension(file)])} has the same name; keep one");
        foreach (var (name, file) in files)
        {
            // A name with both a file and a source gives no recipe at all: it is skipped here, and
            // the next loop passes over names that have a file.
            if (entries.TryGetValue(name, out YamlMappingNode? entry) && entry.Get("source") != null)
            {
                log.Error("picture-options", options!.At(entry), name, "source", $"both a file {Path.GetFileName(file)} and a source give this picture; keep one");
                continue;
            }
            PictureRecipe? recipe = Recipe(name, file, new SourceSpot(content.Relative(file)));
            if (recipe != null) recipes.Add(recipe);
        }
        foreach (var (name, entry) in entries.Where(e => !files.ContainsKey(e.Key)))
        {
            if (entry.Get("source") == null)
            {
                // An entry without file or source is accepted when a sub-folder has its name,
                // because it then holds that folder's options.
                if (!Directory.Exists(Path.Combine(fullPath, name)))
                    log.Error("picture-options", options!.At(entry), name, null, $"no file {name}.svg or {name}.png beside {OPTIONS_FILE}, and no source");
                continue;
            }
            // The source path is taken from this folder, not from the content root, so
            // ../shared/lamp.svg means a sibling folder.
            string source = Path.GetFullPath(Path.Combine(fullPath, entry.Get("source")!.Text() ?? ""));
            PictureRecipe? recipe = Recipe(name, source, options!.At(entry));
            if (recipe != null) recipes.Add(recipe);
        }
        // Sorted again because the recipes from sources were added after those from files.
        Pictures = recipes.OrderBy(r => r.Name, StringComparer.Ordinal).ToArray();
    }

    /// <summary>The options entry of a sub-folder (a frame folder's sheet options), or null.</summary>
    public YamlMappingNode? Entry(string name) => entries.GetValueOrDefault(name);

    /// <summary>True for the picture files a folder's recipes are made from.</summary>
    public static bool IsPicture(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".svg" or ".png";

    /// <summary>
    /// Null only when the source file is missing; a bad option is logged but the recipe is still
    /// returned. The entry goes on after the defaults and so wins: with a default scale of 0.5, an
    /// entry's scale of 2 gives 2, and an entry without scale keeps 0.5.
    /// </summary>
    PictureRecipe? Recipe(string name, string source, SourceSpot spot)
    {
        if (!File.Exists(source))
        {
            log.Error("picture-source", spot, name, "source", $"source file {source} does not exist");
            return null;
        }
        var recipe = new PictureRecipe { Name = name, Source = source, Spot = spot };
        if (defaults != null) recipe = Apply(recipe, defaults, name);
        return entries.TryGetValue(name, out YamlMappingNode? entry) ? Apply(recipe, entry, name) : recipe;
    }

    /// <summary>
    /// Each accepted option replaces the recipe with a changed copy. The name is the picture's even
    /// while the defaults are applied, so a mistake in the defaults is reported again for each
    /// picture that uses them.
    /// </summary>
    PictureRecipe? Apply(PictureRecipe? recipe, YamlMappingNode map, string name)
    {
        if (recipe == null) return null;
        foreach (var (keyNode, value) in map.Children)
        {
            string key = keyNode.Text() ?? "";
            SourceSpot at = options!.At(value);
            // Reads with the invariant culture, so 0.5 means the same on a machine that writes
            // decimal commas. On a failure the callers set a neutral value, 1 for scale and 0 for
            // the others, whereas a bad size, footprint or flip leaves the earlier value standing.
            double? Number()
            {
                if (double.TryParse(value.Text(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
                log.Error("picture-options", at, name, key, $"'{value.Text()}' is not a number");
                return null;
            }
            string? PathOf() => Path.GetFullPath(Path.Combine(fullPath, value.Text() ?? ""));
            switch (key)
            {
                case "size":
                    if (value is YamlSequenceNode { Children.Count: 2 } pair
                        && int.TryParse(pair[0].Text(), out int w) && int.TryParse(pair[1].Text(), out int h) && w > 0 && h > 0)
                        recipe = recipe with { Size = (w, h) };
                    else log.Error("picture-options", at, name, key, "size is [width, height] in whole pixels");
                    break;
                case "scale": recipe = recipe with { Scale = Number() ?? 1 }; break;
                case "footprint":
                    // Matching the text first means int.Parse cannot fail here.
                    if (value.Text() is "4" or "5" or "6") recipe = recipe with { Footprint = int.Parse(value.Text()!) };
                    else log.Error("picture-options", at, name, key, "footprint is 4, 5 or 6");
                    break;
                // Already used by the constructor; the case only keeps it from being reported as
                // unknown.
                case "source": break;
                case "recolor":
                    if (value is YamlMappingNode colours)
                        recipe = recipe with { Recolor = colours.Children.Select(c => (c.Key.Text() ?? "", c.Value.Text() ?? "")).ToArray() };
                    else log.Error("picture-options", at, name, key, "recolor maps colours: { \"#from\": \"#to\" }");
                    break;
                case "grey": recipe = recipe with { Grey = Number() ?? 0 }; break;
                case "darken": recipe = recipe with { Darken = Number() ?? 0 }; break;
                case "rotate": recipe = recipe with { Rotate = Number() ?? 0 }; break;
                case "flip":
                    if (value.Text() is "x" or "y") recipe = recipe with { Flip = value.Text() };
                    else log.Error("picture-options", at, name, key, "flip is x or y");
                    break;
                case "overlay":
                    string? overlay = PathOf();
                    if (File.Exists(overlay)) recipe = recipe with { Overlay = overlay };
                    else log.Error("picture-source", at, name, key, $"overlay file {overlay} does not exist");
                    break;
                default:
                    log.Error("picture-options", at, name, key, $"unknown option; the options are {string.Join(", ", optionNames)}");
                    break;
            }
        }
        return recipe;
    }
}
