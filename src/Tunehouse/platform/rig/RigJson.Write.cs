/*
 * Writes a rig document as indented JSON in the shape that the reading half accepts. Write opens
 * the root object and passes each list to Array, which wraps every item in an object and calls a
 * body method that adds only the properties. Values equal to the reader's defaults and most empty
 * lists are left out, so property names and defaults here must stay in step with the Read methods.
 * Nothing is validated on the way.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tunehouse.Platform.Rig;

public static partial class RigJson
{
    /// <summary>The document as indented JSON that <see cref="Read"/> reads back equal; set-up defaults are left out.</summary>
    public static string Write(RigDocument rig)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read below,
        // or the end of the text would be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("rig", RigDocument.Version);
            Array(w, "bones", rig.Bones, WriteBone);
            Array(w, "slots", rig.Slots, WriteSlot);
            Array(w, "skins", rig.Skins, WriteSkin);
            Array(w, "clips", rig.Clips, WriteClip);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    static void WriteBone(Utf8JsonWriter w, RigBoneDef b)
    {
        w.WriteString("name", b.Name);
        if (b.Parent is not null) w.WriteString("parent", b.Parent);
        Placement(w, b.At, b.Turn, b.Scale);
    }

    static void WriteSlot(Utf8JsonWriter w, RigSlotDef s)
    {
        w.WriteString("name", s.Name);
        w.WriteString("bone", s.Bone);
        if (s.Show is not null) w.WriteString("show", s.Show);
        if (s.Tint != Rgba.White) w.WriteString("tint", Hex(s.Tint));
    }

    static void WriteSkin(Utf8JsonWriter w, RigSkinDef s)
    {
        w.WriteString("name", s.Name);
        Array(w, "parts", s.Parts, WritePart);
    }

    /// <summary>
    /// ReadPart refuses at, turn, scale or size beside a mesh, so a part with a mesh must keep
    /// those at their defaults for the text to be readable again.
    /// </summary>
    static void WritePart(Utf8JsonWriter w, RigPartDef p)
    {
        w.WriteString("slot", p.Slot);
        w.WriteString("name", p.Name);
        if (p.Region is not null) w.WriteString("region", p.Region);
        Placement(w, p.At, p.Turn, p.Scale);
        if (p.Size is { } size) Pair(w, "size", size);
        if (p.Mesh is { } mesh) WriteMesh(w, mesh);
    }

    /// <summary>
    /// Uvs and triangles are written even when empty; vertices and weights only when filled.
    /// Triangles form one flat list of indices, three per triangle.
    /// </summary>
    static void WriteMesh(Utf8JsonWriter w, RigMeshDef mesh)
    {
        w.WriteStartObject("mesh");
        Pairs(w, "uvs", mesh.Uvs);
        w.WriteStartArray("triangles");
        foreach (int i in mesh.Triangles) w.WriteNumberValue(i);
        w.WriteEndArray();
        if (mesh.Vertices.Count > 0) Pairs(w, "vertices", mesh.Vertices);
        if (mesh.Weights.Count > 0)
        {
            w.WriteStartArray("weights");
            // Each vertex is a bare list of weights, so Array, which would wrap it in an object,
            // does not fit here.
            foreach (var vertex in mesh.Weights)
            {
                w.WriteStartArray();
                foreach (var pull in vertex)
                {
                    w.WriteStartObject();
                    w.WriteString("bone", pull.Bone);
                    Pair(w, "at", pull.At);
                    w.WriteNumber("w", pull.Share);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    static void Pairs(Utf8JsonWriter w, string name, List<Vector2> points)
    {
        w.WriteStartArray(name);
        foreach (var p in points) PairValue(w, p);
        w.WriteEndArray();
    }

    static void WriteClip(Utf8JsonWriter w, RigClipDef c)
    {
        w.WriteString("name", c.Name);
        // Null is left out and reads back as null, while a length of 0 is written.
        if (c.Length is { } length) w.WriteNumber("length", length);
        Array(w, "bones", c.Bones, WriteBoneTrack);
        Array(w, "slots", c.Slots, WriteSlotTrack);
    }

    /// <summary>
    /// Writes only the components its channel uses: X for turn, X and Y for move and scale. The
    /// reader fills the others with zero.
    /// </summary>
    static void WriteBoneTrack(Utf8JsonWriter w, RigBoneTrackDef t)
    {
        w.WriteString("bone", t.Bone);
        Keys(w, "turn", t.Turn, (w, v) => w.WriteNumberValue(v.X));
        Keys(w, "move", t.Move, (w, v) => PairValue(w, new Vector2(v.X, v.Y)));
        Keys(w, "scale", t.Scale, (w, v) => PairValue(w, new Vector2(v.X, v.Y)));
    }

    static void WriteSlotTrack(Utf8JsonWriter w, RigSlotTrackDef t)
    {
        w.WriteString("slot", t.Slot);
        Array(w, "show", t.Show, (w, k) =>
        {
            w.WriteNumber("t", k.Time);
            // Null is written out, because ReadShowKey treats a missing v as a fault.
            if (k.Part is null) w.WriteNull("v"); else w.WriteString("v", k.Part);
        });
        Keys(w, "tint", t.Tint, (w, v) => w.WriteStringValue(Hex(new Rgba(v.X, v.Y, v.Z, v.W))));
    }

    static void Keys(Utf8JsonWriter w, string name, List<RigKey> keys, Action<Utf8JsonWriter, Vector4> value) =>
        Array(w, name, keys, (w, k) =>
        {
            w.WriteNumber("t", k.Time);
            w.WritePropertyName("v");
            value(w, k.Value);
            // Linear has no case: a key without ease reads back as linear. The four curve numbers
            // follow the order EaseOf expects.
            switch (k.Ease.Kind)
            {
                case RigEaseKind.Step:
                    w.WriteString("ease", "step");
                    break;
                case RigEaseKind.Curve:
                    w.WriteStartArray("ease");
                    w.WriteNumberValue(k.Ease.X1);
                    w.WriteNumberValue(k.Ease.Y1);
                    w.WriteNumberValue(k.Ease.X2);
                    w.WriteNumberValue(k.Ease.Y2);
                    w.WriteEndArray();
                    break;
            }
        });

    static void Array<T>(Utf8JsonWriter w, string name, List<T> items, Action<Utf8JsonWriter, T> body)
    {
        // The reader turns an absent list into an empty one, so nothing is lost.
        if (items.Count == 0) return;
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            body(w, item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Shared by bones and parts, whose readers use these same defaults. A scale of (1, 1) is left
    /// out, while (1, 2) is written as [1, 2].
    /// </summary>
    static void Placement(Utf8JsonWriter w, Vector2 at, float turn, Vector2 scale)
    {
        if (at != Vector2.Zero) Pair(w, "at", at);
        if (turn != 0) w.WriteNumber("turn", turn);
        if (scale != Vector2.One) Pair(w, "scale", scale);
    }

    static void Pair(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WritePropertyName(name);
        PairValue(w, v);
    }

    /// <summary>
    /// The JSON writer throws on NaN and infinity, so such a coordinate stops the whole write.
    /// </summary>
    static void PairValue(Utf8JsonWriter w, Vector2 v)
    {
        w.WriteStartArray();
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    /// <summary>
    /// Two digits per channel in the order red, green, blue, alpha. The padding matters: 10 must
    /// become 0a, since ColorOf accepts only 6 or 8 digits.
    /// </summary>
    static string Hex(Rgba c)
    {
        var b = c.ToRgba32();
        return $"{b.R:x2}{b.G:x2}{b.B:x2}{b.A:x2}";
    }
}
