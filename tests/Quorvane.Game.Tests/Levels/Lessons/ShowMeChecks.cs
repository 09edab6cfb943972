using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.Lessons;

/// <summary>What the dress-up and lesson levels' demonstration tests read and do.</summary>
public static class ShowMeChecks
{
    public static ShowMe ShowMe(this HeadlessHost host) => host.Behaviour<ShowMe>(Quorvane.Shell.ShowMe.Name);

    /// <summary>The demonstrations the log names, in the order they played.</summary>
    public static List<string> ShowMeLines(this HeadlessHost host) =>
        [.. host.Log.Lines.Where(l => l.Contains("show me: ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("show me: ", StringComparison.Ordinal)..])];

    /// <summary>Steps frame by frame until a demonstration plays; fails after <paramref name="seconds"/>.</summary>
    public static ShowMe UntilShowMePlays(this HeadlessHost host, float seconds)
    {
        var limit = host.Time + seconds;
        while (!host.ShowMe().Playing)
        {
            Assert.True(host.Time < limit, "no demonstration played in time");
            host.Step();
        }
        return host.ShowMe();
    }

    /// <summary>
    /// The level opens with its first demonstration: it plays once, says so in the log, its hand
    /// moves (two moments 0.5 s apart differ where the gesture is), and it ends by itself.
    /// </summary>
    public static void AssertOpensShowing(int scene, string first, float within)
    {
        var host = LevelHost.StartLevel(scene);
        var showMe = host.UntilShowMePlays(within);
        Assert.Equal(first, showMe.Showing);
        var before = HandPose(host);
        host.Advance(0.5f);
        Assert.NotEqual(before, HandPose(host));

        host.Advance(ShowMeGesture.ScrubSeconds);
        Assert.False(host.ShowMe().Playing);
        Assert.False(host.Shown(Quorvane.Shell.ShowMe.HandName));
        Assert.Equal([$"show me: scene {scene} ({first})"], host.ShowMeLines());
        host.AssertNoErrors();
    }

    /// <summary>Where the demonstrating hand is, how much of it shows and how far it presses in, rounded to what the eye would see.</summary>
    private static (float X, float Y, float Shows, float Press) HandPose(HeadlessHost host)
    {
        var name = Quorvane.Shell.ShowMe.HandName;
        var at = host.Object(name).Transform.Position;
        var shows = host.Behaviour<SpriteRenderer>(name + "Art").Color.A;
        var press = host.Object(name + "Bob").Transform.LocalScale.X;
        return (MathF.Round(at.X, 1), MathF.Round(at.Y, 1), MathF.Round(shows, 1), MathF.Round(press, 2));
    }

    /// <summary>A press of the child's, anywhere (here on the wall at the top), ends the demonstration at once, and it does not come back.</summary>
    public static void AssertATapEndsIt(int scene, string what, float within)
    {
        var host = LevelHost.StartLevel(scene);
        Assert.Equal(what, host.UntilShowMePlays(within).Showing);
        host.Tap(Layout.Screen(700f, 40f));

        Assert.False(host.ShowMe().Playing);
        Assert.True(host.ShowMe().HasShown(what));
        host.Advance(3f);
        Assert.Single(host.ShowMeLines(), l => l.Contains(what, StringComparison.Ordinal));
    }

    /// <summary>The walkthrough still finishes, and each kind of step was shown once, in the order it came.</summary>
    public static void AssertWalkthroughShows(IWalkthrough walkthrough, params string[] shown)
    {
        var host = LevelHost.StartLevel(walkthrough.BuildIndex);
        host.Play(walkthrough.Play(host.Player));

        Assert.True(walkthrough.IsComplete(host.Runtime));
        Assert.Equal([.. shown.Select(s => $"show me: scene {walkthrough.BuildIndex} ({s})")], host.ShowMeLines());
        host.AssertNoErrors();
    }
}
