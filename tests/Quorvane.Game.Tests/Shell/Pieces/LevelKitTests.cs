/*
 * Builds pieces of the level kit in a small scene and checks them in a headless run: draggables,
 * spots, markers, fitted images, hint hands, the level frame and the tool side bar. Host sets up
 * the scene, loads it and runs one frame. The tests then tap, drag or let time pass in frames of
 * 1/60 s, and read positions, sizes and colours back by object name. Callbacks and built parts
 * come out through captured locals.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Pieces;

/// <summary>The level kit's pieces, each built alone in a small scene and used through the pointer.</summary>
public class LevelKitTests
{
    private const int FixtureIndex = 61;

    /// <summary>
    /// The build action runs after ShellServices.Ensure, so the pieces it adds can rely on those
    /// services. When Host returns, the scene is loaded and one frame has run, so locals assigned
    /// by the action are ready to read.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = ShellHost.Create(1f / 60f, null, new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            build(s);
        }));
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    private sealed class Follower : MainDragHandler;

    /// <summary>
    /// Grip is the share of the picture's size that takes the finger, and it holds with the picture
    /// switched off too. At grip 0.85 the collider ends 0.425 of the width from the centre and the
    /// second press lands at 0.465; at 0.5 it ends at 0.25 and the press lands at 0.29. The picture
    /// itself ends at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.85f, false)]
    [InlineData(0.5f, true)]
    public void A_draggable_takes_the_finger_on_its_grip_only_and_follows_it(float grip, bool pictureOff)
    {
        var host = Host(s => s.AddDraggable("Crate", ShellArt.Star, new Vector2(960f, 540f), Layers.Tools, grip, pictureOff).With(new Follower()));
        var picture = host.Behaviour<SpriteRenderer>("Crate");
        Assert.Equal(!pictureOff, picture.Enabled);
        Assert.Equal(picture.Size * grip, host.Behaviour<BoxCollider2D>("Crate").Size);

        // Just inside the picture but outside the grip: not taken.
        var edge = new Vector3(picture.Size.X * (grip / 2f + 0.04f), 0f, 0f);
        host.Drag("Crate", new Vector3(3f, 1f, 0f));
        Assert.True(LevelHost.Near(new Vector3(3f, 1f, 0f), host.At("Crate"), 0.05f));
        // The crate now lies at (3, 1), so the press is offset from there. Had it taken hold, the
        // crate would have gone towards (-3, -1).
        host.Play(host.Player.DragPath(new Vector3(3f, 1f, 0f) + edge, [new Vector3(-3f, -1f, 0f)]));
        Assert.True(LevelHost.Near(new Vector3(3f, 1f, 0f), host.At("Crate"), 0.05f));
    }

    [Fact]
    public void A_spot_feels_a_trigger_sized_to_its_picture_and_markers_sit_on_their_pixels()
    {
        var host = Host(s =>
        {
            s.AddSpot("Stain", ShellArt.Star, new Vector2(300f, 200f));
            s.AddMarker("Here", new Vector2(1700f, 900f));
        });
        var picture = host.Behaviour<SpriteRenderer>("Stain");
        var trigger = host.Behaviour<BoxCollider2D>("Stain");
        Assert.True(trigger.IsTrigger);
        Assert.Equal(picture.Size * LevelKit.DefaultSpotSize, trigger.Size);
        // Pixels count from the top left, 108 to a world unit, so (300, 200) is about (-6.11,
        // 3.15) and (1700, 900) about (6.85, -3.33).
        Assert.Equal(Layout.Screen(300f, 200f), host.At("Stain"));
        Assert.Equal(Layout.Screen(1700f, 900f), host.At("Here"));
    }

    /// <summary>
    /// The box is square and the scale uniform, so the picture's longer side decides. The 100 px
    /// box brings that side to 100 px. The 2000 px box leaves the scale at 1, unless enlarge is
    /// set, which stretches the longer side to 2000 px.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(2000f, 2000f, false)]
    [InlineData(2000f, 2000f, true)]
    public void Fit_inside_keeps_the_shape_and_enlarges_only_when_asked(float boxW, float boxH, bool enlarge)
    {
        var host = Host(s => s.AddImage("Icon", ShellArt.Star).FitInside(new Vector2(boxW, boxH), enlarge));
        var icon = host.Object("Icon");
        var size = LevelKit.PictureSizePx(icon) * icon.Transform.LocalScale.X;
        Assert.Equal(icon.Transform.LocalScale.X, icon.Transform.LocalScale.Y);
        if (boxW < 1000f || enlarge) Assert.Equal(boxW, MathF.Max(size.X, size.Y), 2);
        else Assert.Equal(1f, icon.Transform.LocalScale.X);
    }

    [Fact]
    public void Named_hint_hands_are_found_by_their_names_and_each_has_its_own_owner()
    {
        var host = Host(s =>
        {
            HintHand.Build(s, "HandGalss");
            HintHand.Build(s, "HandPlate", new Vector3(1f, 1f, 0f));
        });
        // A hand built without a position starts away, and one given a position stands there.
        // Sending only the first shows that a pointer moves its own hand and leaves the other in
        // place.
        var glass = HintHand.Pointer(host.Object("HandGalss"));
        var plate = HintHand.Pointer(host.Object("HandPlate"));
        Assert.NotNull(host.Runtime.Find("HandGalssBob"));
        Assert.NotNull(host.Runtime.Find("HandPlateArt"));
        Assert.True(glass.IsAway);
        Assert.True(plate.At(new Vector3(1f, 1f, 0f)));

        var who = new object();
        glass.PointAt(new Vector3(2f, 0f, 0f), who);
        host.Advance(HintPointer.TravelSeconds + 0.05f);
        Assert.True(LevelHost.Near(new Vector3(2f, 0f, 0f), host.At("HandGalss")));
        Assert.Same(who, glass.SentBy);
        Assert.True(LevelHost.Near(new Vector3(1f, 1f, 0f), host.At("HandPlate")));

        glass.Away();
        host.Advance(HintPointer.TravelSeconds + 0.05f);
        Assert.True(host.At("HandGalss").X < -1000f);
        Assert.Null(glass.SentBy);
    }

    [Fact]
    public void The_level_frame_builds_its_panels_hidden_but_the_guide_and_the_bursts_ready()
    {
        var loads = new List<int>();
        var started = 0;
        // Building level 4 sets the completion panel to unlock level 5, and its next button passes
        // that level's build index to the callback. The callback only records it, so no other
        // scene is loaded.
        var host = Host(s => LevelFrame.Build(s, 4, loads.Add, new LevelFrame.Guide("Title", "Line", () => started++)));
        Assert.True(host.Shown(GuidePanel.Name));
        Assert.False(host.Shown(CompletionPanel.Name));
        Assert.False(host.Shown(LoadingPanel.Name));
        Assert.Equal(5, host.Behaviour<LevelUnlock>(CompletionPanel.Name).ToUnlock);
        Assert.NotNull(host.Behaviour<ParticleBurst>(LevelFrame.StarsName));
        Assert.NotNull(host.Behaviour<ParticleBurst>(LevelFrame.ConfettiName));
        host.Tap(GuidePanel.StartButton);
        Assert.Equal(1, started);

        host.Object(CompletionPanel.Name).SetActive(true);
        host.Tap(CompletionPanel.NextButton);
        Assert.Equal([CompletionPanel.BuildIndexOf(5)], loads);
    }

    [Fact]
    public void A_level_frame_without_a_guide_has_none()
    {
        LevelFrame.Parts? parts = null;
        var host = Host(s => parts = LevelFrame.Build(s, 2, _ => { }));
        Assert.Null(parts!.GuidePanel);
        Assert.Null(host.Runtime.FindAnywhere(GuidePanel.Name));
    }

    [Fact]
    public void The_tool_side_bar_turns_on_only_its_first_button_and_calls_back_with_the_index_tapped()
    {
        var tapped = new List<int>();
        ToolSideBar.Parts? bar = null;
        var host = Host(s => bar = ToolSideBar.Build(s, "Bar", ShellArt.PanelSmall, ShellArt.ButtonWide,
            [new("One", ShellArt.Star, -200f), new("Two", ShellArt.Star, 200f)], new Vector2(960f, 540f), tapped.Add,
            [s.AddEmpty("ToolOne").At(Layout.OffScreen), s.AddEmpty("ToolTwo").At(Layout.OffScreen)]));
        Assert.Equal([true, false], bar!.Buttons.Select(b => b.Interactable));
        Assert.NotNull(host.Runtime.Find("OneIcon"));
        Assert.True(host.At("TwoHint").X > host.At("Two").X, "the hint mark is right of its button");

        // The second button is still off, so this tap must add nothing. The taps after it is
        // switched on give 1 and then 0.
        host.Tap("Two");
        bar.Buttons[1].Interactable = true;
        host.Tap("Two");
        host.Tap("One");
        Assert.Equal([1, 0], tapped);
    }

    /// <summary>
    /// The side is in pixel directions: 1 is right or down, -1 is left or up. The unturned hand
    /// hangs right and down from its fingertip. At 1800 of 1920 px across, x flips and the turn is
    /// -90; at 1000 of 1080 px down, y flips and the turn is 90; in the corner both flip, giving
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 1f, 1f, 0f)]
    [InlineData(1800f, 400f, -1f, 1f, -90f)]
    [InlineData(600f, 1000f, 1f, -1f, 90f)]
    [InlineData(1850f, 1050f, -1f, -1f, 180f)]
    public void The_hand_turns_to_hang_out_into_the_room_near_the_edges(float xPx, float yPx, float sideX, float sideY, float turn)
    {
        var side = HintPointer.BodySide(Layout.Screen(xPx, yPx));
        Assert.Equal(new Vector2(sideX, sideY), side);
        Assert.Equal(turn, HintPointer.TurnFor(side));
    }

    [Fact]
    public void A_tap_hint_travels_by_a_linear_tween_then_presses_the_hand_and_spreads_a_ring()
    {
        var host = Host(s => HintHand.Build(s, new Vector3(-3f, 1f, 0f)));
        var pointer = HintHand.Pointer(host.Object(HintHand.Name));
        var place = new Vector3(1f, 1f, 0f);
        pointer.TapAt(place);
        Assert.Equal(place, host.Runtime.Tweens.Current(host.Object(HintHand.Name), TweenProperty.Position)!.To);
        host.Advance(HintPointer.TravelSeconds / 2f);
        Assert.Equal(-1f, host.At(HintHand.Name).X, 1);

        host.Advance(HintPointer.TravelSeconds / 2f + 0.05f);
        Assert.True(LevelHost.Near(place, host.At(HintHand.Name)));
        var ringSeen = 0f;
        var smallest = 1f;
        // Eighty frames are about 1.33 s. Keeping the strongest ring and the smallest scale over
        // that span avoids depending on the exact frame of the press.
        for (var i = 0; i < 80; i++)
        {
            host.Step();
            ringSeen = MathF.Max(ringSeen, host.Behaviour<SpriteRenderer>(HintHand.Name + "Ring").Color.A);
            smallest = MathF.Min(smallest, host.Object(HintHand.Name + "Bob").Transform.LocalScale.X);
            Assert.True(LevelHost.Near(place, host.At(HintHand.Name)), "the fingertip stays on the place");
        }
        Assert.True(ringSeen > 0.5f);
        Assert.True(smallest < 0.9f);
    }

    [Fact]
    public void A_drag_hint_glides_from_the_thing_to_its_target_and_points_at_the_target_while_the_thing_is_held()
    {
        var host = Host(s =>
        {
            HintHand.Build(s);
            s.AddDraggable("Crate", ShellArt.Star, new Vector2(500f, 500f), Layers.Tools).With(new Follower());
        });
        var pointer = HintHand.Pointer(host.Object(HintHand.Name));
        var target = Layout.Screen(1400f, 500f);
        pointer.ShowDrag(host.Object("Crate"), target);
        host.Advance(HintPointer.TravelSeconds + 0.05f);
        // The hand itself stands on the target; its picture shows the way.
        Assert.True(LevelHost.Near(target, host.At(HintHand.Name)));
        var bob = HintHand.Name + "Bob";
        Assert.True(LevelHost.Near(host.At("Crate"), host.At(bob), 0.05f), "the path starts on the thing");

        // In 160 frames, about 2.7 s, the picture runs from x of about -4.26 to about 4.07. A step
        // back of more than one unit in a single frame counts as a restart, so a path that kept
        // jumping would fail.
        var xs = new List<float>();
        for (var i = 0; i < 160; i++)
        {
            host.Step();
            xs.Add(host.At(bob).X);
            Assert.True(LevelHost.Near(target, host.At(HintHand.Name)));
        }
        Assert.True(xs.Max() > target.X - 0.05f, "it reaches the target");
        Assert.True(xs.Zip(xs.Skip(1)).Count(p => p.Second < p.First - 1f) <= 1, "a slow glide, with at most one jump back to the start");

        host.PointerDown(host.At("Crate"));
        host.Step(2);
        // The 0.6 tolerance leaves room for the bobbing, yet the crate is over 8 units away, so a
        // picture resting there would fail.
        Assert.True(LevelHost.Near(target, host.At(bob), 0.6f), "held: the picture bobs on the target");
        host.PointerUp();
    }
}
