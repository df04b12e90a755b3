using Tunehouse.Data;
using Tunehouse.Net;
using Tunehouse.UI;

namespace Tunehouse.Playthrough.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void A_first_launch_asks_for_the_terms_and_a_language_and_a_second_skips_both()
    {
        using var game = Playthrough.Start(SaveState.Fresh);
        game.Seconds(0.2f);
        game.TapNode("Splash/mBg");
        game.Seconds(0.2f);
        game.TapNode("Splash/mBg");
        game.UntilWorld();

        Assert.True(game.Server!.WaitFor(Commands.CMSG_CREATE_ACCOUNT) is not null, string.Join("\n", game.Log) + string.Join(",", game.Server.Commands));
        Assert.Equal(SScenes.SCENE_WORLD, game.Scenes.CurrentScene);

        game.Relaunch();
        game.UntilWorld(seconds: 5);
        Assert.NotNull(game.Server.WaitFor(Commands.CMSG_LOGIN));
        Assert.True(game.SavedProfile()!.flags.Has(PlayerProfile.FLAG_ACCEPTED_TOS));
    }
}
