using Tunehouse.Data;

namespace Tunehouse.Assets;

/// <summary>The game's sound effects, switched by the profile's sound flag; with sound off nothing is loaded or played.</summary>
public static class MSfx
{
    /// <summary>Name of the effect source.</summary>
    public const string SOURCE_NAME = "MSfx";

    /// <summary>The profile whose flags switch sound on and off.</summary>
    public static PlayerProfile? profile { get; private set; }

    /// <summary>The effect player.</summary>
    public static MSfxPlayer? player { get; private set; }

    /// <summary>No profile and no player, as before <see cref="INIT"/>.</summary>
    internal static void Reset() => (profile, player) = (null, null);

    /// <summary>Creates the effect source (after <see cref="MAudioCacheNew.INIT"/>) and keeps the profile.</summary>
    public static void INIT(PlayerProfile playerProfile)
    {
        profile = playerProfile;
        player = new MSfxPlayer(MAudioCacheNew.CreateSource(SOURCE_NAME));
    }

    /// <summary>Plays <paramref name="name"/> once at volume 1 when sound is on.</summary>
    public static void Play(string name) => Play(name, 1f);

    /// <summary>Plays <paramref name="name"/> once at <paramref name="volume"/> when sound is on.</summary>
    public static void Play(string name, float volume)
    {
        if (profile is { } p && p.flags.Has(PlayerProfile.FLAG_HAS_SFX_ON)) player?.Play(name, volume);
    }

    /// <summary>Stops every sound effect.</summary>
    public static void Stop() => player?.Stop();

    /// <summary>Sets the effects' volume, 0..1.</summary>
    public static void SetVolume(float value) => player?.SetVolume(value);
}
