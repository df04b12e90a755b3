using System.Numerics;

namespace Tunehouse.Platform.Rig;

/// <summary>
/// One posed instance of a <see cref="RigData"/>: its bones' pose and world transforms, what each slot shows,
/// the active skin, mirroring and the tracks of clips it plays. Positions are in the data's units
/// (skeleton units × its scale), origin at the rig's root.
/// </summary>
public sealed partial class Rig
{
    readonly RigPose[] _pose;
    readonly BoneWorld[] _world;
    readonly int[] _slotPart;
    readonly Vector4[] _slotTint;
    int _skin;
    bool _flipX;

    /// <summary>A rig in the set-up pose with the default skin and no clips playing.</summary>
    public Rig(RigData data)
    {
        Data = data;
        _pose = new RigPose[data.Bones.Length];
        _world = new BoneWorld[data.Bones.Length];
        _slotPart = new int[data.Slots.Length];
        _slotTint = new Vector4[data.Slots.Length];
        _skin = data.DefaultSkin;
        SetToSetupPose();
    }

    /// <summary>The data it plays.</summary>
    public RigData Data { get; }

    /// <summary>The active skin's name.</summary>
    public string Skin => Data.SkinNames[_skin];

    /// <summary>Mirrors the whole rig along x around its root.</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            if (_flipX == value) return;
            _flipX = value;
            UpdateWorld();
        }
    }

    /// <summary>Switches to the skin and puts the slots back to the set-up pose; false (and no change) when there is no such skin.</summary>
    public bool SetSkin(string name)
    {
        int skin = Data.SkinIndex(name);
        if (skin < 0) return false;
        _skin = skin;
        SetSlotsToSetupPose();
        return true;
    }

    /// <summary>Every slot shows its set-up part (through the active skin) in its set-up colour.</summary>
    public void SetSlotsToSetupPose()
    {
        var slots = Data.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            _slotPart[i] = Data.FindPart(_skin, i, slots[i].Show);
            _slotTint[i] = slots[i].Tint;
        }
    }

    /// <summary>Every bone back to its set-up transform.</summary>
    public void SetBonesToSetupPose()
    {
        ResetBones();
        UpdateWorld();
    }

    /// <summary>Bones and slots back to the set-up pose; the tracks are left as they are.</summary>
    public void SetToSetupPose()
    {
        SetSlotsToSetupPose();
        SetBonesToSetupPose();
    }

    /// <summary>The named bone's position in the rig's space (mirroring applied); false when there is no such bone.</summary>
    public bool TryGetBoneWorld(string bone, out Vector2 position)
    {
        int i = Data.BoneIndex(bone);
        position = i >= 0 ? new Vector2(_world[i].X, _world[i].Y) : Vector2.Zero;
        return i >= 0;
    }

    /// <summary>
    /// Writes the shown parts as triangles, back to front, positions multiplied by <paramref name="unitScale"/>,
    /// colours the slot tints. Buffers hold at least <see cref="RigData.MaxVertices"/> vertices and
    /// <see cref="RigData.MaxIndices"/> indices. Returns the vertices written; <paramref name="indexCount"/> gets the indices.
    /// </summary>
    public int WriteTriangles(Span<Vector2> positions, Span<Vector2> uvs, Span<Rgba32> colors, Span<int> indices, float unitScale, out int indexCount)
    {
        var parts = Data.Parts;
        var slots = Data.Slots;
        int v = 0, n = 0;
        for (int s = 0; s < _slotPart.Length; s++)
        {
            int p = _slotPart[s];
            var tint = _slotTint[s];
            if (p < 0 || tint.W <= 0f) continue;
            var part = parts[p];
            var color = new Rgba(tint.X, tint.Y, tint.Z, tint.W).ToRgba32();
            int count = part.VertexCount;
            if (part.Positions is { } local)
            {
                ref readonly var w = ref _world[slots[s].Bone];
                for (int i = 0; i < count; i++) positions[v + i] = w.Apply(local[i]) * unitScale;
            }
            else
            {
                var starts = part.WeightStarts!;
                var pulls = part.Pulls!;
                for (int i = 0; i < count; i++)
                {
                    var sum = Vector2.Zero;
                    for (int k = starts[i]; k < starts[i + 1]; k++) sum += _world[pulls[k].Bone].Apply(pulls[k].At) * pulls[k].Share;
                    positions[v + i] = sum * unitScale;
                }
            }
            part.Uvs.CopyTo(uvs[v..]);
            colors.Slice(v, count).Fill(color);
            foreach (int t in part.Triangles) indices[n++] = v + t;
            v += count;
        }
        indexCount = n;
        return v;
    }

    /// <summary>Plays the tracks forward by <paramref name="deltaTime"/> seconds, fires completions, then poses the bones.</summary>
    public void Update(float deltaTime)
    {
        AdvanceTracks(deltaTime);
        Pose();
    }

    void ResetBones()
    {
        var bones = Data.Bones;
        for (int i = 0; i < bones.Length; i++) _pose[i] = bones[i].Setup;
    }

    // Clips key only some channels, so every frame starts from the set-up pose of the bones.
    void Pose()
    {
        ResetBones();
        foreach (var entry in _tracks)
            if (entry is { Time: >= 0f }) Apply(entry.Clip, entry.ClipTime);
        UpdateWorld();
    }

    void Apply(RigClip clip, float time)
    {
        var bones = Data.Bones;
        foreach (var curve in clip.Curves)
        {
            var v = curve.At(time);
            int t = curve.Target;
            switch (curve.Channel)
            {
                case RigChannel.Turn:
                    _pose[t].Turn = bones[t].Setup.Turn + v.X;
                    break;
                case RigChannel.Move:
                    _pose[t].X = bones[t].Setup.X + v.X;
                    _pose[t].Y = bones[t].Setup.Y + v.Y;
                    break;
                case RigChannel.Scale:
                    _pose[t].ScaleX = bones[t].Setup.ScaleX * v.X;
                    _pose[t].ScaleY = bones[t].Setup.ScaleY * v.Y;
                    break;
                case RigChannel.Tint:
                    _slotTint[t] = v;
                    break;
            }
        }
        foreach (var show in clip.Shows) _slotPart[show.Slot] = show.At(time, _skin);
    }

    // Bones come after their parents, so one pass in order composes every chain.
    void UpdateWorld()
    {
        var bones = Data.Bones;
        var root = new BoneWorld(_flipX ? -1f : 1f, 0f, 0f, 1f, 0f, 0f);
        for (int i = 0; i < bones.Length; i++)
        {
            ref readonly var p = ref bones[i].Parent < 0 ? ref root : ref _world[bones[i].Parent];
            ref readonly var pose = ref _pose[i];
            var (sin, cos) = MathF.SinCos(pose.Turn * (MathF.PI / 180f));
            float la = cos * pose.ScaleX, lb = -sin * pose.ScaleY, lc = sin * pose.ScaleX, ld = cos * pose.ScaleY;
            _world[i] = new BoneWorld(
                p.A * la + p.B * lc, p.A * lb + p.B * ld,
                p.C * la + p.D * lc, p.C * lb + p.D * ld,
                p.A * pose.X + p.B * pose.Y + p.X, p.C * pose.X + p.D * pose.Y + p.Y);
        }
    }

    /// <summary>A bone's world transform: x' = A·x + B·y + X, y' = C·x + D·y + Y.</summary>
    readonly record struct BoneWorld(float A, float B, float C, float D, float X, float Y)
    {
        public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + X, C * p.X + D * p.Y + Y);
    }
}
