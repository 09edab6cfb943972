using Quorvane.Engine;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>Runs alone, so the managed memory it reads is its own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}

/// <summary>
/// The whole game played ten times in a row on one host: whatever the game keeps between
/// scenes and rounds (objects kept across loads, routines, tweens, delayed calls, pictures,
/// managed memory) must be the same after every round, or something is leaking.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests
{
    private const int Rounds = 10;

    /// <summary>Allowed growth of live managed memory from the second round to the last, besides the host's own recordings.</summary>
    private const long MemorySlackBytes = 1024 * 1024;

    /// <summary>What one recorded log line or sound may hold on to, list growth included (the host keeps them all).</summary>
    private const long BytesPerLogLine = 400;
    private const long BytesPerSound = 96;

    public sealed record Snapshot(int Scene, int Objects, int Components, int Kept, int Routines, int DelayedCalls, int Tweens, int Pictures, long Memory, long Recorded)
    {
        /// <summary>Everything but memory, which is compared with slack.</summary>
        public string Counts => $"scene {Scene}, {Objects} objects, {Components} components, {Kept} kept across loads, {Routines} routines, {DelayedCalls} delayed calls, {Tweens} tweens, {Pictures} pictures";
    }

    [Fact]
    public void Ten_rounds_of_the_whole_game_leave_the_same_objects_routines_tweens_pictures_and_memory()
    {
        using var data = new TempFolder();
        var host = WholeGameHost.Create(data.Path);
        host.Load(0);
        var rounds = new List<Snapshot>();
        for (var round = 0; round < Rounds; round++)
        {
            var tour = WholeGameHost.PlayTour(host);
            Assert.Equal(WholeGameHost.PlayableLevels(), tour.LevelsFinished);
            // Let bursts, pulses and panels settle before counting.
            host.Advance(5f);
            rounds.Add(Take(host));
        }

        Assert.Empty(WholeGameHost.Errors(host));
        var report = string.Join(Environment.NewLine, rounds.Select((s, i) => $"round {i + 1}: {s.Counts}, {s.Memory / 1024} KB ({s.Recorded / 1024} KB of recordings)"));
        // The first round starts on a fresh store (the privacy panel, one level open); from the
        // second on, every round starts from the same state and must end in it.
        for (var i = 2; i < rounds.Count; i++) Assert.True(rounds[i].Counts == rounds[1].Counts, $"round {i + 1} differs from round 2:{Environment.NewLine}{report}");
        var recordings = rounds[^1].Recorded - rounds[1].Recorded;
        Assert.True(rounds[^1].Memory - rounds[1].Memory < MemorySlackBytes + recordings, $"managed memory grew more than the host's recordings ({recordings / 1024} KB) allow:{Environment.NewLine}{report}");
        Assert.True(rounds[^1].Kept == rounds[0].Kept, $"objects kept across loads grew:{Environment.NewLine}{report}");
        var artFiles = Directory.GetFiles(SpriteLibrary.Root, "*.svg", SearchOption.AllDirectories).Length;
        Assert.True(SpriteLibrary.Count <= artFiles, $"{SpriteLibrary.Count} pictures registered for {artFiles} art files");
        Console.WriteLine(report);
    }

    private static Snapshot Take(HeadlessHost host)
    {
        var runtime = host.Runtime;
        int objects = 0, components = 0, kept = 0;
        void Count(GameObject go, ref int into)
        {
            into++;
            components += go.Components.Count;
            for (var c = 0; c < go.Transform.ChildCount; c++) Count(go.Transform.GetChild(c).GameObject, ref into);
        }
        if (runtime.Scenes.Active is { } scene) foreach (var root in scene.Roots) Count(root, ref objects);
        var pictures = new HashSet<Sprite>();
        runtime.ForEachShown(go =>
        {
            if (go.SurvivesSceneLoad) kept++;
            if (go.GetComponent<SpriteRenderer>()?.Sprite is { } s) pictures.Add(s);
            if (go.GetComponent<Image>()?.Sprite is { } i) pictures.Add(i);
        });
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Snapshot(runtime.Scenes.ActiveBuildIndex, objects, components, kept, runtime.Routines.Count, runtime.DelayedCalls.Count,
            runtime.Tweens.ActiveCount, pictures.Count, GC.GetTotalMemory(forceFullCollection: true),
            host.Log.Lines.Count * BytesPerLogLine + host.Sounds.Count * BytesPerSound);
    }
}
