using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell.Focus;
using Xunit;

namespace Quorvane.Game.Tests.Shell.Focus;

/// <summary>Every level played to its completion panel with keys only, opening the next level: the pointer never moves and is never held.</summary>
public sealed class KeyWalkthroughTests
{
    public static TheoryData<int> Levels() => [.. GameCatalog.Walkthroughs().Select(w => w.BuildIndex)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_plays_to_its_completion_panel_by_keys_alone(int buildIndex)
    {
        var walkthrough = GameCatalog.Walkthroughs().Single(w => w.BuildIndex == buildIndex);
        var host = LevelHost.StartLevel(buildIndex);
        var pointer = host.Input.PointerPosition;
        host.Play(KeyPilot.Walk(host.Runtime, host.Input, walkthrough));
        host.Advance(1f);
        Assert.True(walkthrough.IsComplete(host.Runtime), string.Join("\n", host.Log.Lines.TakeLast(20)));
        // Level k is build index k + 1 and opens level k + 1.
        Assert.Equal(buildIndex, host.Prefs.GetInt("Level", 0));
        Assert.Equal(pointer, host.Input.PointerPosition);
        Assert.False(host.Input.PointerHeld);
        host.AssertNoErrors();
    }

    [Fact]
    public void A_walkthrough_press_where_the_keys_reach_nothing_fails_naming_the_point()
    {
        var host = LevelHost.StartLevel(CleaningScene.Index);
        var error = Assert.Throws<WalkthroughException>(() => host.Play(KeyPilot.Walk(host.Runtime, host.Input, new TapAt(new(0f, 4.9f, 0f)))));
        Assert.Contains("nothing the keys can reach at (960, 11) px", error.Message);
    }

    /// <summary>A walkthrough that taps one raw point.</summary>
    private sealed class TapAt(System.Numerics.Vector3 world) : IWalkthrough
    {
        public int BuildIndex => CleaningScene.Index;
        public string Name => "a tap on a point";
        public bool IsComplete(Runtime runtime) => false;
        public IEnumerable<Wait> Play(Player player)
        {
            yield return player.Tap(world);
        }
    }
}
