namespace Tunehouse.Core;

/// <summary>
/// A deterministic xorshift32 series. It is a 4-byte value so a series can live inside the model
/// objects that own it; copying it copies its state.
/// </summary>
public struct MRandom
{
    public const int RANDOM_MAX = 999817862;
    public const int RANDOM_MIN = 49711;

    /// <summary>Only its length matters: seeds are taken modulo it.</summary>
    public static readonly int[] RandomNumberTable = new int[4096];

    /// <summary>The generator state; 0 stays 0.</summary>
    public uint index;

    /// <summary>Sets the state to the value modulo the table length.</summary>
    public void Seed(uint value) => index = value % (uint)RandomNumberTable.Length;

    /// <summary>The next state.</summary>
    public uint NextRandomInt()
    {
        uint x = index;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        index = x;
        return x;
    }

    /// <summary>0 to choiceCount − 1.</summary>
    public uint RandomChoice(uint choiceCount) => NextRandomInt() % choiceCount;

    /// <summary>0 to 1, both ends included (states that round up to 2^32 give 1).</summary>
    public float RandomUnilateral() => (float)NextRandomInt() * (1f / 4294967296f);

    /// <summary>−1 to 1.</summary>
    public float RandomBilateral() => 2f * RandomUnilateral() - 1f;

    /// <summary>min to max.</summary>
    public float RandomBetween(float min, float max) => min + (max - min) * RandomUnilateral();

    /// <summary>min to max, both included.</summary>
    public int RandomBetween(int min, int max) => min + (int)(NextRandomInt() % (uint)(max - min + 1));
}
