using System.Numerics;
using Tunehouse.Platform;
using Tunehouse.Platform.Rig;
using RigInstance = Tunehouse.Platform.Rig.Rig;

namespace Tunehouse.Tests.Rig;

public class RigPoseTests
{
    const float Precision = 3;

    record Quads(Vector2[] Positions, Vector2[] Uvs, Rgba32[] Colors, int[] Indices);

    static Quads Draw(RigInstance rig, float unitScale = 1f)
    {
        int vertices = rig.Data.MaxVertices;
        var q = new Quads(new Vector2[vertices], new Vector2[vertices], new Rgba32[vertices], new int[rig.Data.MaxIndices]);
        int count = rig.WriteTriangles(q.Positions, q.Uvs, q.Colors, q.Indices, unitScale, out int indices);
        return new Quads(q.Positions[..count], q.Uvs[..count], q.Colors[..count], q.Indices[..indices]);
    }

    static Vector2 Bone(RigInstance rig, string name) => rig.TryGetBoneWorld(name, out var p) ? p : throw new Xunit.Sdk.XunitException($"no bone {name}");

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }

    [Fact]
    public void Set_up_pose_chains_bones_and_places_parts_in_their_bone()
    {
        var rig = new RigInstance(RigFixture.Data());

        Near(new Vector2(0, 100), Bone(rig, "Body"));
        Near(new Vector2(0, 150), Bone(rig, "Arm"));
        Assert.False(rig.TryGetBoneWorld("Tail", out var none));
        Assert.Equal(Vector2.Zero, none);

        // Body and arm show; the hat has no part in the default skin. The arm's rectangle is turned with Body
        // and stretched twice along the arm's x, which now points up.
        var q = Draw(rig);
        Assert.Equal(8, q.Positions.Length);
        Assert.Equal([4, 5, 6, 4, 6, 7], q.Indices[6..]);
        Vector2[] arm = [new(5, 150), new(5, 190), new(-5, 190), new(-5, 150)];
        for (int i = 0; i < 4; i++) Near(arm[i], q.Positions[4 + i]);
        Assert.All(q.Colors[4..], c => Assert.Equal(new Rgba32(255, 0, 0, 255), c));
        // Arm region (40, 0, 20 × 10) on the 64-texel page, v from the bottom.
        Near(new Vector2(0.625f, 0.84375f), q.Uvs[4]);
        Near(new Vector2(0.9375f, 1f), q.Uvs[6]);
    }

    public static TheoryData<string, float, string, float, float> MidClip => new()
    {
        // Body turns from 90° to 45° by half of "Swing", carrying the arm along a 50-unit radius.
        { "Swing", 0.5f, "Arm", 35.3553f, 135.3553f },
        { "Swing", 1f, "Arm", 50f, 100f },
        // "Jump" moves Body up by 25 at half its length; past its end it holds.
        { "Jump", 0.25f, "Body", 0f, 125f },
        { "Jump", 0.75f, "Arm", 0f, 200f },
    };

    [Theory, MemberData(nameof(MidClip))]
    public void Clips_pose_bones_against_hand_computed_positions(string clip, float time, string bone, float x, float y)
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, clip, loop: false);
        rig.Update(time);
        Near(new Vector2(x, y), Bone(rig, bone));
    }

    [Theory]
    // A stepped key holds; the curved key eases in (0.42, 0, 1, 1), 31.5 % of the way at half time.
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 40f)]
    [InlineData(1.5f, 52.6143f)]
    [InlineData(2f, 80f)]
    public void Stepped_and_curved_keys_ease_the_turn(float time, float turn)
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, "Nod", loop: false);
        rig.Update(time);
        // The arm's first corner sits 5 units from its bone, turning with the arm's angle.
        float r = turn * MathF.PI / 180f;
        Near(new Vector2(5 * MathF.Cos(r), 150 + 5 * MathF.Sin(r)), Draw(rig).Positions[4]);
    }

    [Fact]
    public void Colour_keys_tint_the_slot_and_show_keys_hide_its_part()
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, "Nod", loop: false);
        rig.Update(1f);
        // Half way from white to blue at alpha 0x80.
        Assert.Equal(new Rgba32(128, 128, 255, 192), Draw(rig).Colors[0]);

        rig.SetAnimation(0, "Blink", loop: true);
        rig.Update(0.6f);
        Assert.Equal(4, Draw(rig).Positions.Length);
        rig.Update(0.5f);
        Assert.Equal(8, Draw(rig).Positions.Length);
    }

    [Fact]
    public void The_data_scale_shrinks_lengths_and_the_unit_scale_restores_them()
    {
        var rig = new RigInstance(RigFixture.Data(scale: 0.01f));
        Near(new Vector2(0, 1.5f), Bone(rig, "Arm"));
        Near(new Vector2(5, 150), Draw(rig, unitScale: 100f).Positions[4]);

        rig.SetAnimation(0, "Jump", loop: false);
        rig.Update(0.5f);
        Near(new Vector2(0, 2f), Bone(rig, "Arm"));
    }

    [Fact]
    public void Flip_mirrors_bones_and_parts_around_the_root()
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, "Swing", loop: true);
        rig.Update(0.5f);
        var before = Draw(rig).Positions;

        rig.FlipX = true;
        Near(new Vector2(-35.3553f, 135.3553f), Bone(rig, "Arm"));
        var after = Draw(rig).Positions;
        for (int i = 0; i < before.Length; i++) Near(new Vector2(-before[i].X, before[i].Y), after[i]);

        rig.Update(0.25f);
        Assert.True(Bone(rig, "Arm").X < 0);
    }

    [Fact]
    public void A_skin_switch_changes_parts_falls_back_to_default_and_resets_slots()
    {
        var rig = new RigInstance(RigFixture.Data());
        rig.SetAnimation(0, "Blink", loop: false);
        rig.Update(0.75f);
        Assert.Equal(4, Draw(rig).Positions.Length);

        Assert.True(rig.SetSkin("Winter"));
        rig.ClearTracks();
        Assert.Equal("Winter", rig.Skin);
        var q = Draw(rig);
        // Body from the default skin, the arm and hat from Winter: the hidden arm is back.
        Assert.Equal(12, q.Positions.Length);
        // ArmWinter is stored turned a quarter clockwise: the picture's bottom-left is the page rectangle's
        // top-left (40, 10) and its bottom-right runs down to (40, 30).
        Near(new Vector2(0.625f, 0.84375f), q.Uvs[4]);
        Near(new Vector2(0.625f, 0.53125f), q.Uvs[5]);
        Near(new Vector2(0.78125f, 0.53125f), q.Uvs[6]);
        // The hat part is 8 × 8 although its region is 4 × 4.
        Assert.Equal(8f, Vector2.Distance(q.Positions[8], q.Positions[9]), Precision);

        Assert.False(rig.SetSkin("Summer"));
        Assert.Equal("Winter", rig.Skin);
    }

    [Fact]
    public void Mesh_parts_follow_their_bones_and_blend_weighted_vertices()
    {
        var rig = new RigInstance(RigFixture.Data());
        Assert.Equal((12, 18), (rig.Data.MaxVertices, rig.Data.MaxIndices));
        rig.SetSkin("Soft");
        var q = Draw(rig);

        // Body mesh (3), the default arm quad (4), the hat mesh (3), each part's triangles after the ones before.
        Assert.Equal(10, q.Positions.Length);
        Assert.Equal([0, 1, 2, 3, 4, 5, 3, 5, 6, 7, 8, 9], q.Indices);
        Vector2[] body = [new(0, 100), new(0, 170), new(-20, 125)];
        Vector2[] hat = [new(0, 100), new(0, 104), new(-4, 100)];
        for (int i = 0; i < 3; i++)
        {
            Near(body[i], q.Positions[i]);
            Near(hat[i], q.Positions[7 + i]);
        }
        // Picture corners through the Body region (0, 0, 40 × 60).
        Near(new Vector2(0.625f, 0.0625f), q.Uvs[1]);
        Near(new Vector2(0, 1), q.Uvs[2]);

        rig.SetAnimation(0, "Jump", loop: false);
        rig.Update(0.5f);
        Near(new Vector2(-20, 175), Draw(rig).Positions[2]);
    }
}
