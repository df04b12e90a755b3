/*
 * Measures the cost of animating twelve skeletal characters in three growing stages: posing,
 * posing plus writing triangles, and posing through the scene into a draw list. Setup generates
 * one character and its atlas in code, round-trips it through RigJson and RigData.Load, and shares
 * the loaded data among all instances. The first two benchmarks drive the bare instances in _rigs;
 * the third drives separate instances held by canvas renderers, which move only when _ticker
 * advances.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tunehouse.Platform;
using Tunehouse.Platform.Headless;
using Tunehouse.Platform.Rig;
using RigInstance = Tunehouse.Platform.Rig.Rig;

namespace Tunehouse.Bench.Rig;

/// <summary>
/// One frame of the twelve characters the game shows at most: each a 25-bone, 21-slot being walking a
/// clip that keys every bone with curved keys. The baseline poses only; the others add writing the triangles,
/// and the whole trip through canvas renderers into the engine's draw list.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class RigFrameBenchmarks
{
    const int Characters = 12;
    const float Frame = 1f / 60f;

    /// <summary>
    /// The alias is needed because inside this namespace the plain name Rig means the namespace
    /// Tunehouse.Bench.Rig, not the class.
    /// </summary>
    readonly RigInstance[] _rigs = new RigInstance[Characters];
    readonly DrawList _list = new();
    /// <summary>
    /// One set of output buffers serves all the characters in turn, each overwriting the last one's
    /// triangles.
    /// </summary>
    Vector2[] _positions = [], _uvs = [];
    Rgba32[] _colors = [];
    int[] _indices = [];
    Scene _scene = null!;
    RigTicker _ticker = null!;

    [GlobalSetup]
    public void Setup()
    {
        var atlas = Atlas();
        // ASTC 4x4 stores each 4 × 4 pixel block in 16 bytes, so 512 × 512 pixels need 128 × 128
        // blocks, 262,144 bytes. Changing the page size means changing this array too.
        var page = new HeadlessGraphics().CreateCompressed(TextureFormat.Astc4x4, 512, 512, new byte[128 * 128 * 16]);
        var data = RigData.Load(RigJson.Write(Being()), atlas, page, 0.01f);
        for (int i = 0; i < Characters; i++)
        {
            _rigs[i] = new RigInstance(data);
            _rigs[i].SetAnimation(0, "Walk", loop: true);
            // Staggers the characters by a tenth of a second so they are not all at the same point
            // of the clip. The clip lasts one second and loops, so characters 10 and 11 line up
            // with 0 and 1 again.
            _rigs[i].Update(i * 0.1f);
        }
        // Sized from the shared data's maximum, which covers any of the instances because they are
        // all made from it.
        _positions = new Vector2[data.MaxVertices];
        _uvs = new Vector2[data.MaxVertices];
        _colors = new Rgba32[data.MaxVertices];
        _indices = new int[data.MaxIndices];

        _scene = new Scene(1920, 1080);
        var screen = _scene.CreateRoot("Screen");
        screen.AddCanvas(CanvasKind.Overlay).ReferenceResolution = new Vector2(1920, 1080);
        _ticker = new RigTicker();
        for (int i = 0; i < Characters; i++)
        {
            var node = screen.CreateChild($"being{i}");
            node.LocalPosition = new Vector3(-800 + i * 140, -300, 0);
            // The renderer is handed _ticker, so the ticker has to exist before this loop. These
            // instances get no staggered start, unlike those in _rigs.
            var renderer = new RigCanvasRenderer(node, 0.01f, _ticker) { Rig = new RigInstance(data) };
            renderer.Rig.SetAnimation(0, "Walk", loop: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void Pose()
    {
        foreach (var rig in _rigs) rig.Update(Frame);
    }

    [Benchmark]
    public int PoseAndWriteTriangles()
    {
        int vertices = 0;
        foreach (var rig in _rigs)
        {
            rig.Update(Frame);
            vertices += rig.WriteTriangles(_positions, _uvs, _colors, _indices, 100f, out _);
        }
        return vertices;
    }

    [Benchmark]
    public int PoseAndDrawList()
    {
        _ticker.Advance(Frame);
        _scene.BuildDrawList(_list);
        return _list.Indices.Length;
    }

    const int Limbs = 4, LimbBones = 5;

    /// <summary>
    /// Region names must equal the part names given in Being, since those names are the only link
    /// between the two. Limb regions sit in rows 60 apart from y 200, below the 160-high body; the
    /// last row ends at 410, inside the 512 page.
    /// </summary>
    static RigAtlas Atlas()
    {
        var regions = new List<RigRegion> { new("body", 0, 0, 120, 160, false), new("head", 120, 0, 100, 100, false) };
        for (int l = 0; l < Limbs; l++)
            for (int b = 0; b < LimbBones; b++)
                regions.Add(new RigRegion($"limb{l}_{b}", b * 40, 200 + l * 60, 40, 30, b % 2 == 1));
        return new RigAtlas("being.png", 512, 512, regions);
    }

    /// <summary>
    /// Builds 23 bones (root, Body, Head and four chains of five) and 22 slots, one for each bone
    /// but the root.
    /// </summary>
    static RigDocument Being()
    {
        var doc = new RigDocument();
        var walk = new RigClipDef("Walk") { Length = 1f };
        doc.Bones.Add(new RigBoneDef("root"));
        doc.Bones.Add(new RigBoneDef("Body", "root") { At = new Vector2(0, 120) });
        doc.Bones.Add(new RigBoneDef("Head", "Body") { At = new Vector2(0, 90) });
        var skin = new RigSkinDef(RigDocument.DefaultSkin, []);
        doc.Skins.Add(skin);
        AddSlot(doc, skin, "body", "Body", new Vector2(120, 160));
        for (int l = 0; l < Limbs; l++)
        {
            string parent = "Body";
            for (int b = 0; b < LimbBones; b++)
            {
                string name = $"limb{l}_{b}";
                // The first bone of a chain hangs from Body at x -45, -15, 15 or 45, turned by
                // -90; each later one sits 35 along its parent.
                doc.Bones.Add(new RigBoneDef(name, parent) { At = new Vector2(b == 0 ? (l - 1.5f) * 30 : 35, 0), Turn = b == 0 ? -90 : 0 });
                AddSlot(doc, skin, name, name, new Vector2(40, 30));
                parent = name;
            }
        }
        AddSlot(doc, skin, "head", "Head", new Vector2(100, 100));
        var ease = RigEase.Curve(0.25f, 0, 0.75f, 1);
        // The root gets no track. The first and last keys are equal, so the loop closes without a
        // jump.
        foreach (var bone in doc.Bones.Skip(1))
            walk.Bones.Add(new RigBoneTrackDef(bone.Name) { Turn = [RigKey.Of(0, -10, ease), RigKey.Of(0.5f, 10, ease), RigKey.Of(1, -10)] });
        // Track 0 is Body's, because the root was skipped above.
        walk.Bones[0].Move.AddRange([RigKey.Of(0, Vector2.Zero), RigKey.Of(0.5f, new Vector2(0, 6)), RigKey.Of(1, Vector2.Zero)]);
        walk.Slots.Add(new RigSlotTrackDef("head") { Tint = [RigKey.Of(0, Rgba.White), RigKey.Of(1, new Rgba(1, 0.9f, 0.9f, 1))] });
        doc.Clips.Add(walk);
        return doc;
    }

    /// <summary>
    /// Uses one name for the slot, its part and, through the part, the atlas region, so all three
    /// stay in step.
    /// </summary>
    static void AddSlot(RigDocument doc, RigSkinDef skin, string name, string bone, Vector2 size)
    {
        doc.Slots.Add(new RigSlotDef(name, bone, name));
        skin.Parts.Add(new RigPartDef(name, name) { Size = size });
    }
}
