using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Scenes;

/// <summary>A scene is built only to be shown: announcing it ahead (a loading panel) lists its pictures without building it.</summary>
public sealed class SceneBuildTests : IDisposable
{
    private readonly string _art = Directory.CreateTempSubdirectory("qv-art-").FullName;

    public void Dispose() => Directory.Delete(_art, recursive: true);

    private sealed class CountingScene(int index, Action<Scene> build) : ISceneBuilder
    {
        public int Builds;
        public int BuildIndex => index;
        public string Name => $"scene {index}";
        public void Build(Scene scene)
        {
            Builds++;
            build(scene);
        }
    }

    /// <summary>A door: tapping it announces the other scene, as a loading panel does, and loads it a second later.</summary>
    private sealed class Door : Behaviour
    {
        public int To;
        protected internal override void OnPointerClicked(PointerEventData data)
        {
            Scenes.Prepare(To);
            CallLater(() => Scenes.LoadScene(To), 1f);
        }
    }

    private Action<Scene> Room(int to, string picture) => s =>
    {
        File.WriteAllText(Path.Combine(_art, picture), """<svg xmlns="http://www.w3.org/2000/svg" width="216" height="108"/>""");
        var door = s.Create("door");
        door.Add(new SpriteRenderer { Sprite = SpriteLibrary.Get(picture) });
        door.Add(new BoxCollider2D { Size = new System.Numerics.Vector2(2, 1) });
        door.Add(new Door { To = to });
    };

    [Fact]
    public void Each_builder_runs_once_per_load_and_the_announced_scene_lists_what_its_last_build_used()
    {
        var hall = new CountingScene(0, Room(1, "hall.svg"));
        var lab = new CountingScene(1, Room(0, "lab.svg"));
        var host = new HeadlessHost([hall, lab], pictures: new PictureLibrary(_art));
        // What a window does when a scene is announced: asks for its pictures at once.
        var listed = new List<string>();
        host.Runtime.Scenes.Preparing += index => listed.Add(string.Join(",", host.Runtime.Scenes.PicturesOf(index).Select(p => p.Path)));
        host.Load(0);

        for (var trip = 0; trip < 4; trip++)
        {
            var before = host.Runtime.Scenes.ActiveBuildIndex;
            host.Tap("door");
            host.Advance(1.2f);
            Assert.NotEqual(before, host.Runtime.Scenes.ActiveBuildIndex);
        }

        Assert.Equal(5, host.Runtime.Scenes.LoadCount);
        Assert.Equal((3, 2), (hall.Builds, lab.Builds));
        // The lab was never built when it was first announced; then both list their picture.
        Assert.Equal(["", "hall.svg", "lab.svg", "hall.svg"], listed);
    }
}
