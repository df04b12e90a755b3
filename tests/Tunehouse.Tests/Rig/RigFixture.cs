using System.Numerics;
using Tunehouse.Codecs;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;

namespace Tunehouse.Tests.Rig;

/// <summary>
/// A three-bone rig small enough to pose by hand: Body stands 100 up from the root turned a quarter turn,
/// Arm sits 50 along Body and is stretched twice along its own x. "Swing" turns Body back by 90° over a second;
/// "Jump" is half a second long; "Blink" hides the arm from 0.5 s on.
/// </summary>
internal static class RigFixture
{
    public const int PageSize = 64;

    public static RigAtlas Atlas() => new("Fixture.png", PageSize, PageSize,
    [
        new RigRegion("Body", 0, 0, 40, 60, false),
        new RigRegion("Arm", 40, 0, 20, 10, false),
        // Stored a quarter turn clockwise: covers 10 × 20 texels at (40, 10).
        new RigRegion("ArmWinter", 40, 10, 20, 10, true),
        new RigRegion("Hat", 0, 60, 4, 4, false),
    ]);

    public static RigDocument Document() => new()
    {
        Bones =
        [
            new RigBoneDef("root"),
            new RigBoneDef("Body", "root") { At = new Vector2(0, 100), Turn = 90 },
            new RigBoneDef("Arm", "Body") { At = new Vector2(50, 0), Scale = new Vector2(2, 1) },
        ],
        Slots =
        [
            new RigSlotDef("body", "Body", "body"),
            new RigSlotDef("arm", "Arm", "arm") { Tint = new Rgba(1, 0, 0, 1) },
            new RigSlotDef("hat", "Body", "hat"),
        ],
        Skins =
        [
            new RigSkinDef("default",
            [
                new RigPartDef("body", "body") { Region = "Body" },
                new RigPartDef("arm", "arm") { Region = "Arm", At = new Vector2(10, 0) },
            ]),
            new RigSkinDef("Winter",
            [
                new RigPartDef("arm", "arm") { Region = "ArmWinter", At = new Vector2(10, 0) },
                new RigPartDef("hat", "hat") { Region = "Hat", Size = new Vector2(8, 8) },
            ]),
            // Meshes: the body's third vertex follows Body and Arm half each; the hat's vertices sit in Body's space.
            new RigSkinDef("Soft",
            [
                new RigPartDef("body", "body")
                {
                    Region = "Body",
                    Mesh = new RigMeshDef([new(0, 0), new(1, 0), new(0, 1)], [0, 1, 2])
                    {
                        Weights =
                        [
                            [new RigWeight("Body", Vector2.Zero, 1)],
                            [new RigWeight("Arm", new Vector2(10, 0), 1)],
                            [new RigWeight("Body", new Vector2(0, 20), 0.5f), new RigWeight("Arm", new Vector2(0, 20), 0.5f)],
                        ],
                    },
                },
                new RigPartDef("hat", "hat")
                {
                    Region = "Hat",
                    Mesh = new RigMeshDef([new(0, 0), new(1, 0), new(0, 1)], [0, 1, 2]) { Vertices = [new(0, 0), new(4, 0), new(0, 4)] },
                },
            ]),
        ],
        Clips =
        [
            new RigClipDef("Swing") { Bones = [new RigBoneTrackDef("Body") { Turn = [RigKey.Of(0, 0), RigKey.Of(1, -90)] }] },
            new RigClipDef("Jump")
            {
                Bones = [new RigBoneTrackDef("Body") { Move = [RigKey.Of(0, Vector2.Zero), RigKey.Of(0.5f, new Vector2(0, 50))] }],
            },
            new RigClipDef("Blink") { Length = 1, Slots = [new RigSlotTrackDef("arm") { Show = [new RigShowKey(0, "arm"), new RigShowKey(0.5f, null)] }] },
            new RigClipDef("Nod")
            {
                Bones = [new RigBoneTrackDef("Arm") { Turn = [RigKey.Of(0, 0, RigEase.Step), RigKey.Of(1, 40, RigEase.Curve(0.42f, 0, 1, 1)), RigKey.Of(2, 80)] }],
                Slots = [new RigSlotTrackDef("body") { Tint = [RigKey.Of(0, Rgba.White), RigKey.Of(2, new Rgba(0, 0, 1, 0.5f))] }],
            },
        ],
    };

    public static string Json() => RigJson.Write(Document());

    /// <summary>The fixture's data, built through its JSON as the game builds it.</summary>
    public static RigData Data(float scale = 1f, ITexture? page = null) => RigData.Load(Json(), Atlas(), page ?? new Page(), scale);

    /// <summary>A valid ASTC file of the page's size, blocks all zero.</summary>
    public static byte[] Astc(int width = PageSize, int height = PageSize)
    {
        var file = new byte[AstcFile.HeaderLength + AstcFile.DataLength(width, height, 4, 4)];
        AstcFile.WriteHeader(file, 4, 4, width, height);
        return file;
    }

    /// <summary>The fixture packed as a .mrig file.</summary>
    public static byte[] Package() => RigPackage.Write(Astc(), Atlas().Write(), Json());

    internal sealed class Page : ITexture
    {
        public string Name { get; set; } = "";
        public int Width => PageSize;
        public int Height => PageSize;
        public TextureFormat Format => TextureFormat.Astc4x4;
        public bool BottomRowFirst => true;
    }
}
