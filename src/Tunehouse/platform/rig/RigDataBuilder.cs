/*
 * Turns a parsed skeleton document into the index-based data that rigs play, throwing a
 * RigFormatException at the first fault found. Build runs the stages in a fixed order, because
 * each stage looks names up in tables the earlier ones filled: bones, then slots, then skins with
 * their parts, then clips. The name tables and the part list live in fields and are never cleared,
 * so one builder serves one Build call. Lengths are scaled here, once, so playback works in the
 * data's units throughout.
 */
using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>Checks a <see cref="RigDocument"/> against its atlas and turns names into indices; every fault names its place.</summary>
internal sealed class RigDataBuilder(RigDocument doc, RigAtlas atlas, float scale)
{
    readonly Dictionary<string, int> _bones = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// Parts of all skins share this one list; the maps in _skinParts hold indices into it.
    /// </summary>
    readonly List<RigPart> _parts = [];
    Dictionary<(int, string), int>[] _skinParts = [];

    public RigData Build(ITexture? page)
    {
        // The negated comparison also catches NaN, which a plain scale <= 0 test would let
        // through.
        if (!(scale > 0f) || !float.IsFinite(scale)) throw new RigFormatException($"skeleton: scale {scale} is not a positive number.");
        var bones = Bones();
        var slots = Slots();
        var skinNames = Skins();
        CheckSetupParts(slots);
        // ToArray runs Clip for every clip at this point, when the slot and part tables are
        // complete; Clip resolves part names against every skin.
        var clips = doc.Clips.Select(Clip).ToArray();
        Unique(doc.Clips.Select(c => c.Name), "clip");
        return RigData.Create(atlas, page, scale, bones, slots, _parts.ToArray(), skinNames, _skinParts, clips);
    }

    RigBone[] Bones()
    {
        if (doc.Bones.Count == 0) throw new RigFormatException("skeleton: there are no bones.");
        var bones = new RigBone[doc.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var b = doc.Bones[i];
            int parent = -1;
            if (i == 0 && b.Parent is not null)
                throw new RigFormatException($"bones[0] '{b.Name}': the first bone is the root and has no parent.");
            // The lookup comes before the bone adds its own name, so a bone naming itself or a
            // later bone fails here. Rig.UpdateWorld relies on this order: its single pass reads a
            // parent's world transform already computed. For the root the test is skipped and
            // parent stays -1.
            if (i > 0 && (b.Parent is null || !_bones.TryGetValue(b.Parent, out parent)))
                throw new RigFormatException($"bones[{i}] '{b.Name}': parent '{b.Parent}' is not a bone listed before it.");
            if (!_bones.TryAdd(b.Name, i)) throw new RigFormatException($"bones[{i}]: bone '{b.Name}' is listed twice.");
            // Only the position is a length; the turn stays in degrees and the bone's scale is a
            // plain factor, so neither is multiplied.
            bones[i] = new RigBone(b.Name, parent, new RigPose(b.At.X * scale, b.At.Y * scale, b.Turn, b.Scale.X, b.Scale.Y));
        }
        return bones;
    }

    RigSlot[] Slots()
    {
        var slots = new RigSlot[doc.Slots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var s = doc.Slots[i];
            if (!_bones.TryGetValue(s.Bone, out int bone)) throw new RigFormatException($"slots[{i}] '{s.Name}': there is no bone '{s.Bone}'.");
            if (!_slots.TryAdd(s.Name, i)) throw new RigFormatException($"slots[{i}]: slot '{s.Name}' is listed twice.");
            slots[i] = new RigSlot(s.Name, bone, s.Show, new Vector4(s.Tint.R, s.Tint.G, s.Tint.B, s.Tint.A));
        }
        return slots;
    }

    string[] Skins()
    {
        // Names must be unique because RigData's name index would silently keep only the last of
        // two equal ones.
        Unique(doc.Skins.Select(s => s.Name), "skin");
        if (!doc.Skins.Any(s => s.Name == RigDocument.DefaultSkin))
            throw new RigFormatException($"skeleton: there is no skin named '{RigDocument.DefaultSkin}'.");
        _skinParts = new Dictionary<(int, string), int>[doc.Skins.Count];
        for (int k = 0; k < doc.Skins.Count; k++)
        {
            var skin = doc.Skins[k];
            var parts = _skinParts[k] = [];
            for (int i = 0; i < skin.Parts.Count; i++)
            {
                var p = skin.Parts[i];
                string at = $"skin '{skin.Name}' part '{p.Name}'";
                if (!_slots.TryGetValue(p.Slot, out int slot)) throw new RigFormatException($"{at}: there is no slot '{p.Slot}'.");
                if (!atlas.TryGet(p.RegionName, out var region)) throw new RigFormatException($"{at}: the atlas has no region '{p.RegionName}'.");
                // The stored value is the index the part gets from the Add that follows, so
                // nothing may be added to _parts in between.
                if (!parts.TryAdd((slot, p.Name), _parts.Count)) throw new RigFormatException($"{at}: slot '{p.Slot}' has it twice.");
                _parts.Add(Part(p, region, at));
            }
        }
        return doc.Skins.Select(s => s.Name).ToArray();
    }

    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2. Every quad part refers to this
    /// same array, so it must not be written to.
    /// </summary>
    static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    RigPart Part(RigPartDef p, RigRegion region, string at) => p.Mesh is { } mesh ? Mesh(p, mesh, region, at) : Quad(p, region);

    // The picture's corners go bottom-left, bottom-right, top-right, top-left.
    RigPart Quad(RigPartDef p, RigRegion region)
    {
        // Without a size of its own the part takes the picture's unrotated size, even when the
        // region lies rotated on the page.
        var size = p.Size ?? new Vector2(region.Width, region.Height);
        // Transforms apply left to right: the part's scale, its turn, its offset, then the data
        // scale, which therefore shrinks the offset too. With an offset of (10, 0) and a data
        // scale of 0.01, the centre lands at (0.1, 0).
        var place = Matrix3x2.CreateScale(p.Scale) * Matrix3x2.CreateRotation(p.Turn * MathF.PI / 180f) *
                    Matrix3x2.CreateTranslation(p.At) * Matrix3x2.CreateScale(scale);
        Vector2[] unit = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        return new RigPart
        {
            Name = p.Name,
            Uvs = unit.Select(c => PageUv(region, c)).ToArray(),
            Triangles = QuadTriangles,
            Positions = unit.Select(c => Vector2.Transform((c - new Vector2(0.5f)) * size, place)).ToArray(),
        };
    }

    RigPart Mesh(RigPartDef p, RigMeshDef mesh, RigRegion region, string at)
    {
        int count = mesh.Uvs.Count;
        if (count < 3) throw new RigFormatException($"{at}: a mesh needs at least three vertices.");
        if (mesh.Triangles.Count == 0 || mesh.Triangles.Count % 3 != 0 || mesh.Triangles.Any(i => i >= count))
            throw new RigFormatException($"{at}: triangles must be whole triples of vertex indices below {count}.");
        bool weighted = mesh.Weights.Count > 0;
        // The uv count decides how many vertices there are. Weights and vertices exclude each
        // other, since Rig.WriteTriangles picks its branch by whether Positions is null.
        if ((weighted ? mesh.Weights.Count : mesh.Vertices.Count) != count || (weighted && mesh.Vertices.Count > 0))
            throw new RigFormatException($"{at}: a mesh gives either vertices or weights, one for each of its {count} uvs.");
        var part = new RigPart
        {
            Name = p.Name,
            Uvs = mesh.Uvs.Select(uv => PageUv(region, uv)).ToArray(),
            Triangles = mesh.Triangles.ToArray(),
            Positions = weighted ? null : mesh.Vertices.Select(v => v * scale).ToArray(),
            WeightStarts = weighted ? new int[count + 1] : null,
            Pulls = weighted ? new RigPull[mesh.Weights.Sum(w => w.Count)] : null,
        };
        if (!weighted) return part;
        // Pulls of all vertices lie end to end, and each start is the running total. Vertices with
        // 2, 1 and 3 pulls give starts 0, 2, 3, 6; the extra last entry closes the final vertex's
        // range.
        int next = 0;
        for (int v = 0; v < count; v++)
        {
            // A vertex without pulls would sum to zero and collapse onto the rig's origin.
            if (mesh.Weights[v].Count == 0) throw new RigFormatException($"{at}: vertex {v} follows no bone.");
            part.WeightStarts![v] = next;
            foreach (var pull in mesh.Weights[v])
            {
                if (!_bones.TryGetValue(pull.Bone, out int bone)) throw new RigFormatException($"{at}: vertex {v} follows bone '{pull.Bone}', which does not exist.");
                part.Pulls![next++] = new RigPull(bone, pull.At * scale, pull.Share);
            }
        }
        part.WeightStarts![count] = next;
        return part;
    }

    // A point of the picture (0..1, v up) to its place on the page; a rotated picture lies a quarter turn clockwise.
    Vector2 PageUv(RigRegion region, Vector2 picture)
    {
        // For a 30 × 40 picture at (10, 20) on a 100 × 200 page, the bottom-left corner (0, 0)
        // falls on texel (10, 60), giving uv (0.1, 0.7). Rotated, the same corner falls on the
        // covered rectangle's top-left, texel (10, 20), giving (0.1, 0.9). Texels count down from
        // the top while v runs up, hence the final flip.
        var (across, down) = region.Rotated ? (picture.Y, picture.X) : (picture.X, 1f - picture.Y);
        float tx = region.X + across * region.PageWidth, ty = region.Y + down * region.PageHeight;
        return new Vector2(tx / atlas.PageWidth, 1f - ty / atlas.PageHeight);
    }

    /// <summary>
    /// One skin having the part is enough; under a skin where neither it nor the default has it,
    /// FindPart returns -1 and the slot shows nothing.
    /// </summary>
    void CheckSetupParts(RigSlot[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Show is { } show && !AnySkinHas(i, show))
                throw new RigFormatException($"slots[{i}] '{slots[i].Name}': no skin has a part '{show}' for it.");
    }

    bool AnySkinHas(int slot, string part) => _skinParts.Any(s => s.ContainsKey((slot, part)));

    RigClip Clip(RigClipDef c)
    {
        string at = $"clip '{c.Name}'";
        var curves = new List<RigCurve>();
        var shows = new List<RigShowCurve>();
        // Grows to the latest key time over all of the clip's channels and becomes its length when
        // none is given: channels ending at 0.5 s and 1.2 s make 1.2 s, no keys make 0.
        float last = 0f;
        foreach (var t in c.Bones)
        {
            if (!_bones.TryGetValue(t.Bone, out int bone)) throw new RigFormatException($"{at}: there is no bone '{t.Bone}'.");
            Curve(curves, bone, RigChannel.Turn, t.Turn, new Vector4(1), $"{at} bone '{t.Bone}' turn", ref last);
            // Moves are lengths added to the set-up position, so they alone take the data scale;
            // the other channels pass through unchanged.
            Curve(curves, bone, RigChannel.Move, t.Move, new Vector4(scale), $"{at} bone '{t.Bone}' move", ref last);
            Curve(curves, bone, RigChannel.Scale, t.Scale, new Vector4(1), $"{at} bone '{t.Bone}' scale", ref last);
        }
        foreach (var t in c.Slots)
        {
            if (!_slots.TryGetValue(t.Slot, out int slot)) throw new RigFormatException($"{at}: there is no slot '{t.Slot}'.");
            Curve(curves, slot, RigChannel.Tint, t.Tint, new Vector4(1), $"{at} slot '{t.Slot}' tint", ref last);
            if (t.Show.Count > 0) shows.Add(Show(slot, t.Show, $"{at} slot '{t.Slot}' show", ref last));
        }
        if (c.Length is { } length && !(length >= 0f && float.IsFinite(length)))
            throw new RigFormatException($"{at}: length {length} is not a time.");
        return new RigClip(c.Name, c.Length ?? last, curves.ToArray(), shows.ToArray());
    }

    void Curve(List<RigCurve> curves, int target, RigChannel channel, List<RigKey> keys, Vector4 unit, string at, ref float last)
    {
        // An empty channel must yield no curve, because Times and RigCurve.At both need at least
        // one key.
        if (keys.Count == 0) return;
        var times = Times(keys.Select(k => k.Time), at, ref last);
        curves.Add(new RigCurve(target, channel, times, keys.Select(k => k.Value * unit).ToArray(), keys.Select(k => k.Ease).ToArray()));
    }

    RigShowCurve Show(int slot, List<RigShowKey> keys, string at, ref float last)
    {
        var times = Times(keys.Select(k => k.Time), at, ref last);
        foreach (var k in keys)
            if (k.Part is { } part && !AnySkinHas(slot, part)) throw new RigFormatException($"{at}: no skin has a part '{part}' for the slot.");
        // RigData does not exist yet, so the default skin's index is found here; it matches
        // _skinParts, which follows the document's skin order.
        int fallback = doc.Skins.FindIndex(s => s.Name == RigDocument.DefaultSkin);
        var bySkin = new int[_skinParts.Length][];
        // Resolving every key for every skin now leaves playback with array lookups only. A key
        // with no part becomes -1, which hides the slot.
        for (int s = 0; s < bySkin.Length; s++)
            bySkin[s] = keys.Select(k => RigData.FindPart(_skinParts, fallback, s, slot, k.Part)).ToArray();
        return new RigShowCurve(slot, times, bySkin);
    }

    static float[] Times(IEnumerable<float> source, string at, ref float last)
    {
        var times = source.ToArray();
        for (int i = 0; i < times.Length; i++)
        {
            if (!(times[i] >= 0f) || !float.IsFinite(times[i])) throw new RigFormatException($"{at}: key {i} has time {times[i]}.");
            // Equal times are allowed and make a jump: with two keys at 0.5 s, the later one's
            // value holds from 0.5 s on. Sorted times are also what the binary search in
            // RigKeys.FirstAfter needs.
            if (i > 0 && times[i] < times[i - 1]) throw new RigFormatException($"{at}: key {i} at {times[i]} s comes before key {i - 1} at {times[i - 1]} s.");
        }
        last = Math.Max(last, times[^1]);
        return times;
    }

    static void Unique(IEnumerable<string> names, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
            if (!seen.Add(n)) throw new RigFormatException($"skeleton: {what} '{n}' is listed twice.");
    }
}
