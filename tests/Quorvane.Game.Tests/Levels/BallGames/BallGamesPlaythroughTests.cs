/*
 * Plays each ball game from start to finish with its own walkthrough and checks that the level
 * completes, the completion panel shows, the saved level number is right and no errors were
 * logged.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.BallGames;

public class BallGamesPlaythroughTests
{
    /// <summary>
    /// Each row pairs a level with the value that "Level" must hold in the preferences afterwards.
    /// </summary>
    public static TheoryData<string, int> Levels => new() { { "net", 11 }, { "football", 12 } };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_walkthrough_finishes_the_level_by_pointer_alone_and_opens_the_next(string level, int opens)
    {
        var host = ShellHost.Create();
        IWalkthrough walkthrough = level == "net" ? new NetThrowWalkthrough() : new FootballWalkthrough();
        // Compared by type because the catalogue holds other instances than the one made here.
        Assert.Contains(GameCatalog.Walkthroughs(), w => w.GetType() == walkthrough.GetType());
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(opens, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }
}
