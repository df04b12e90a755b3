/*
 * Turns skeleton JSON text into plain definition records and stops at the first shape fault with
 * an exception that names the JSON path. Read parses the text and walks down from the root; each
 * object is wrapped in an Obj, which refuses unknown properties before a value is taken from it.
 * Lists hand every item to a reader method together with its path, so a path such as
 * $.clips[0].bones[1].turn[2].v grows on the way down. Only shape is checked here: names are not
 * looked up, and vertex indices are not compared with the number of vertices.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tunehouse.Platform.Rig;

/// <summary>The skeleton JSON: <see cref="Read"/> turns text into a <see cref="RigDocument"/>, <see cref="Write"/> back.</summary>
public static partial class RigJson
{
    /// <summary>
    /// The deepest shape is a weight's position: root, skins, skin, parts, part, mesh, weights,
    /// vertex, weight and at nest 10 levels, within the limit of 16. Deeper text fails in the
    /// parser and is reported as invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>Reads skeleton JSON; shape faults throw <see cref="RigFormatException"/> with the JSON path.</summary>
    public static RigDocument Read(string json)
    {
        JsonDocument doc;
        // Only the parser can raise JsonException, so the shape checks stay outside this try and
        // keep their own message and path.
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new RigFormatException($"skeleton: not valid JSON ({e.Message})", e); }
        // Elements point into the parsed document and die with it, so strings, numbers and lists
        // must be copied out before this block ends.
        using (doc)
        {
            var root = new Obj(doc.RootElement, "$", "rig", "bones", "slots", "skins", "clips");
            int version = root.Int("rig");
            // Compared before any list is read, so a file of another version is reported as that
            // and not as a fault in some bone or clip.
            if (version != RigDocument.Version)
                throw new RigFormatException($"$.rig: version {version} is not {RigDocument.Version}.");
            return new RigDocument
            {
                Bones = root.List("bones", ReadBone),
                Slots = root.List("slots", ReadSlot),
                Skins = root.List("skins", ReadSkin),
                Clips = root.List("clips", ReadClip),
            };
        }
    }

    /// <summary>
    /// Without a parent the name stays null. The defaults for at, turn and scale must match those
    /// that Placement leaves out when writing, or a bone would change on its way through the text.
    /// </summary>
    static RigBoneDef ReadBone(JsonElement e, string path)
    {
        var o = new Obj(e, path, "name", "parent", "at", "turn", "scale");
        return new RigBoneDef(o.String("name"), o.OptionalString("parent"))
        {
            At = o.Vector("at", Vector2.Zero),
            Turn = o.Float("turn", 0),
            Scale = o.Vector("scale", Vector2.One),
        };
    }

    static RigSlotDef ReadSlot(JsonElement e, string path)
    {
        var o = new Obj(e, path, "name", "bone", "show", "tint");
        return new RigSlotDef(o.String("name"), o.String("bone"), o.OptionalString("show")) { Tint = o.Color("tint", Rgba.White) };
    }

    static RigSkinDef ReadSkin(JsonElement e, string path)
    {
        var o = new Obj(e, path, "name", "parts");
        return new RigSkinDef(o.String("name"), o.List("parts", ReadPart));
    }

    /// <summary>
    /// A missing size stays null, which stands for the region's size, while a size of [0, 0] is
    /// kept as given.
    /// </summary>
    static RigPartDef ReadPart(JsonElement e, string path)
    {
        var o = new Obj(e, path, "slot", "name", "region", "at", "turn", "scale", "size", "mesh");
        // Has treats null as absent, so "at": null beside a mesh passes.
        if (o.Has("mesh") && (o.Has("at") || o.Has("turn") || o.Has("scale") || o.Has("size")))
            throw new RigFormatException($"{path}: a mesh part places its vertices itself; drop at, turn, scale and size.");
        return new RigPartDef(o.String("slot"), o.String("name"))
        {
            Mesh = o.Has("mesh") ? ReadMesh(o.Required("mesh"), path + ".mesh") : null,
            Region = o.OptionalString("region"),
            At = o.Vector("at", Vector2.Zero),
            Turn = o.Float("turn", 0),
            Scale = o.Vector("scale", Vector2.One),
            Size = o.Has("size") ? o.Vector("size", Vector2.Zero) : null,
        };
    }

    /// <summary>
    /// A missing list comes back empty, so neither vertices nor weights is demanded here, and
    /// having both is not refused.
    /// </summary>
    static RigMeshDef ReadMesh(JsonElement e, string path)
    {
        var o = new Obj(e, path, "uvs", "triangles", "vertices", "weights");
        return new RigMeshDef(o.List("uvs", Pair), o.List("triangles", Index))
        {
            Vertices = o.List("vertices", Pair),
            Weights = o.List("weights", (v, p) =>
            {
                if (v.ValueKind != JsonValueKind.Array) throw new RigFormatException($"{p}: expected a list of bone weights.");
                int i = 0;
                // ToList runs the query at once. Left lazy, it would read elements after the
                // document is disposed and count i again on each pass.
                return v.EnumerateArray().Select(w => ReadWeight(w, $"{p}[{i++}]")).ToList();
            }),
        };
    }

    /// <summary>
    /// The share must be present, marked by the NaN default; a missing position means the bone's
    /// origin.
    /// </summary>
    static RigWeight ReadWeight(JsonElement e, string path)
    {
        var o = new Obj(e, path, "bone", "at", "w");
        return new RigWeight(o.String("bone"), o.Vector("at", Vector2.Zero), o.Float("w", float.NaN));
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. Fractions such
    /// as 1.5 and negative numbers are refused.
    /// </summary>
    static int Index(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) && i >= 0 ? i : throw new RigFormatException($"{path}: expected a vertex index.");

    /// <summary>
    /// Length stays null when absent, so it can be told from a written 0.
    /// </summary>
    static RigClipDef ReadClip(JsonElement e, string path)
    {
        var o = new Obj(e, path, "name", "length", "bones", "slots");
        return new RigClipDef(o.String("name"))
        {
            Length = o.Has("length") ? o.Float("length", 0) : null,
            Bones = o.List("bones", ReadBoneTrack),
            Slots = o.List("slots", ReadSlotTrack),
        };
    }

    /// <summary>
    /// All three channels share one key type: turn fills X only, move and scale fill X and Y.
    /// Unused components are zero.
    /// </summary>
    static RigBoneTrackDef ReadBoneTrack(JsonElement e, string path)
    {
        var o = new Obj(e, path, "bone", "turn", "move", "scale");
        return new RigBoneTrackDef(o.String("bone"))
        {
            Turn = o.List("turn", (k, p) => ReadKey(k, p, v => new Vector4(Number(v, p + ".v"), 0, 0, 0))),
            Move = o.List("move", (k, p) => ReadKey(k, p, v => new Vector4(Pair(v, p + ".v"), 0, 0))),
            Scale = o.List("scale", (k, p) => ReadKey(k, p, v => new Vector4(Pair(v, p + ".v"), 0, 0))),
        };
    }

    static RigSlotTrackDef ReadSlotTrack(JsonElement e, string path)
    {
        var o = new Obj(e, path, "slot", "show", "tint");
        return new RigSlotTrackDef(o.String("slot"))
        {
            Show = o.List("show", ReadShowKey),
            Tint = o.List("tint", (k, p) => ReadKey(k, p, v =>
            {
                var c = ColorOf(v, p + ".v");
                return new Vector4(c.R, c.G, c.B, c.A);
            })),
        };
    }

    /// <summary>
    /// Reads what the numeric and colour channels have in common and leaves v to the given
    /// function, which knows its form. Time and value must be present; a null v gets as far as that
    /// function, which rejects it. A missing or null ease means linear.
    /// </summary>
    static RigKey ReadKey(JsonElement e, string path, Func<JsonElement, Vector4> value)
    {
        var o = new Obj(e, path, "t", "v", "ease");
        return new RigKey(o.Float("t", float.NaN), value(o.Required("v")), o.Has("ease") ? EaseOf(o.Required("ease"), path + ".ease") : RigEase.Linear);
    }

    static RigShowKey ReadShowKey(JsonElement e, string path)
    {
        var o = new Obj(e, path, "t", "v");
        // Required and not Has, because null is a real value here: it hides the slot's part, while
        // a missing v is a fault.
        var v = o.Required("v");
        if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            throw new RigFormatException($"{path}.v: expected a part name or null.");
        return new RigShowKey(o.Float("t", float.NaN), v.ValueKind == JsonValueKind.Null ? null : v.GetString());
    }

    static RigEase EaseOf(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "linear" => RigEase.Linear,
                "step" => RigEase.Step,
                var s => throw new RigFormatException($"{path}: '{s}' is not 'linear', 'step' or [x1, y1, x2, y2]."),
            };
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4)
            throw new RigFormatException($"{path}: expected 'linear', 'step' or [x1, y1, x2, y2].");
        float x1 = Number(e[0], path + "[0]"), y1 = Number(e[1], path + "[1]"), x2 = Number(e[2], path + "[2]"), y2 = Number(e[3], path + "[3]");
        // RigEase finds its curve position by halving, which needs x to rise steadily and so both
        // x points in 0..1. The y points are free: [0.3, -0.5, 0.7, 1.5] is accepted and swings
        // past both ends.
        if (x1 is < 0 or > 1 || x2 is < 0 or > 1)
            throw new RigFormatException($"{path}: the x control points must lie in 0..1, found {x1} and {x2}.");
        return RigEase.Curve(x1, y1, x2, y2);
    }

    static float Number(JsonElement e, string path)
    {
        // The kind test must come first, since TryGetSingle throws on other kinds. The finite test
        // catches numbers too large for a float, such as 1e999.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new RigFormatException($"{path}: expected a finite number.");
        return f;
    }

    static Vector2 Pair(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new RigFormatException($"{path}: expected [x, y].");
        return new Vector2(Number(e[0], path + "[0]"), Number(e[1], path + "[1]"));
    }

    /// <summary>
    /// Parses the digits as one number with red in the highest byte. The hex style allows no sign,
    /// spaces or 0x prefix.
    /// </summary>
    static Rgba ColorOf(JsonElement e, string path)
    {
        var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
        if ((s.Length is 6 or 8) && uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            // Six digits carry no alpha, so they move up a byte and get full alpha: ff8000 becomes
            // ff8000ff, giving 255, 128, 0, 255.
            if (s.Length == 6) v = (v << 8) | 0xFF;
            return Rgba.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        throw new RigFormatException($"{path}: expected a colour \"rrggbbaa\" or \"rrggbb\".");
    }

    /// <summary>A JSON object read by property, rejecting properties it does not know.</summary>
    readonly struct Obj
    {
        readonly JsonElement _e;
        readonly string _path;

        public Obj(JsonElement e, string path, params string[] known)
        {
            // Must precede the loop and every later lookup, because both throw a different
            // exception on an element that is not an object.
            if (e.ValueKind != JsonValueKind.Object) throw new RigFormatException($"{path}: expected an object.");
            // Names match exactly, case included, so a misspelt optional property is reported and
            // does not silently fall back to its default.
            foreach (var p in e.EnumerateObject())
                if (System.Array.IndexOf(known, p.Name) < 0)
                    throw new RigFormatException($"{path}: unknown property '{p.Name}' (known: {string.Join(", ", known)}).");
            _e = e;
            _path = path;
        }

        /// <summary>
        /// Null counts as absent, so optional properties may be written as null. Where null has a
        /// meaning of its own, use Required.
        /// </summary>
        public bool Has(string name) => _e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

        /// <summary>
        /// Returns the element even when it is null; the caller has to check its kind.
        /// </summary>
        public JsonElement Required(string name) =>
            _e.TryGetProperty(name, out var v) ? v : throw new RigFormatException($"{_path}: '{name}' is missing.");

        /// <summary>
        /// Missing, null and empty names all end in the same error.
        /// </summary>
        public string String(string name) =>
            OptionalString(name) is { Length: > 0 } s ? s : throw new RigFormatException($"{_path}.{name}: expected a non-empty name.");

        public string? OptionalString(string name)
        {
            if (!Has(name)) return null;
            var v = _e.GetProperty(name);
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new RigFormatException($"{_path}.{name}: expected a string.");
        }

        public int Int(string name)
        {
            var v = Required(name);
            return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new RigFormatException($"{_path}.{name}: expected a whole number.");
        }

        // NaN as the default marks a number that must be present.
        public float Float(string name, float fallback) =>
            Has(name) ? Number(_e.GetProperty(name), $"{_path}.{name}")
            : float.IsNaN(fallback) ? throw new RigFormatException($"{_path}: '{name}' is missing.") : fallback;

        public Vector2 Vector(string name, Vector2 fallback) => Has(name) ? Pair(_e.GetProperty(name), $"{_path}.{name}") : fallback;

        public Rgba Color(string name, Rgba fallback) => Has(name) ? ColorOf(_e.GetProperty(name), $"{_path}.{name}") : fallback;

        /// <summary>
        /// An absent list reads as empty, which lets the writer leave empty lists out. Items are
        /// read in file order, and that order is kept because bones and slots depend on it.
        /// </summary>
        public List<T> List<T>(string name, Func<JsonElement, string, T> read)
        {
            if (!Has(name)) return [];
            var v = _e.GetProperty(name);
            if (v.ValueKind != JsonValueKind.Array) throw new RigFormatException($"{_path}.{name}: expected a list.");
            var list = new List<T>(v.GetArrayLength());
            int i = 0;
            // The index goes into the item's path, so the third bone reports its faults under
            // $.bones[2].
            foreach (var item in v.EnumerateArray()) list.Add(read(item, $"{_path}.{name}[{i++}]"));
            return list;
        }
    }
}
