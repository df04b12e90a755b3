using Tunehouse.Data;

namespace Tunehouse.Assets;

/// <summary>The game's music, switched by the profile's music flag; the track asked for is remembered even while music is off.</summary>
public static class MMusic
{
    /// <summary>Name of the music source.</summary>
    public const string SOURCE_NAME = "MMusic";

    /// <summary>The profile whose flags switch music on and off.</summary>
    public static PlayerProfile? profile { get; private set; }

    /// <summary>The music player.</summary>
    public static MMusicPlayer? player { get; private set; }

    /// <summary>The track last asked for; "" before any.</summary>
    public static string currentlyPlaying { get; private set; } = "";

    /// <summary>No profile, no player and no track, as before <see cref="INIT"/>.</summary>
    internal static void Reset() => (profile, player, currentlyPlaying) = (null, null, "");

    /// <summary>Creates the music source (after <see cref="MAudioCacheNew.INIT"/>) and keeps the profile.</summary>
    public static void INIT(PlayerProfile playerProfile)
    {
        profile = playerProfile;
        player = new MMusicPlayer(MAudioCacheNew.CreateSource(SOURCE_NAME));
        currentlyPlaying = "";
    }

    /// <summary>Plays <paramref name="name"/> at volume 1 when music is on; either way it becomes the track <see cref="Resume"/> starts.</summary>
    public static void Play(string name)
    {
        if (profile is { } p && p.flags.Has(PlayerProfile.FLAG_HAS_MUSIC_ON)) player?.Play(name, 1f);
        currentlyPlaying = name;
    }

    /// <summary>Starts the track last asked for at volume 1 (when the player switches music on); nothing before any was asked for.</summary>
    public static void Resume()
    {
        if (currentlyPlaying.Length > 0) player?.Play(currentlyPlaying, 1f);
    }

    /// <summary>Stops the music.</summary>
    public static void Stop() => player?.Stop();

    /// <summary>Sets the music's volume, 0..1.</summary>
    public static void SetVolume(float value) => player?.SetVolume(value);
}
