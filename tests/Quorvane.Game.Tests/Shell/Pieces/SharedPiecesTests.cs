/*
 * Checks the layout and behaviour that shared shell pieces promise to the code using them: the
 * loading panel, hint hand, guide panel, veils, drawing bands and pixel mapping. Most tests build
 * one piece in a bare headless scene, without the shell services, and look at it by name. The last
 * one loads the real menu and level selection scenes through ShellHost instead.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Pieces;

public class SharedPiecesTests
{
    [Fact]
    public void The_loading_panel_carries_its_fill_bar_on_child_0_of_child_2()
    {
        var host = new HeadlessHost([new DelegateScene(60, s => LoadingPanel.Build(s))]);
        host.Load(60);
        var panel = host.Object(LoadingPanel.Name);
        // The bar is reached by child index here, so adding or reordering children of the panel
        // breaks this even if the names stay the same.
        var fill = panel.Transform.GetChild(2).GetChild(0).GameObject;
        Assert.Equal(LoadingPanel.FillName, fill.Name);
        Assert.Equal(0f, fill.Require<Image>().FillAmount);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_hint_hands_fingertip_sits_on_the_point_the_level_sends_it_to()
    {
        var host = new HeadlessHost([new DelegateScene(60, s => HintHand.Build(s, new Vector3(1f, 2f, 0f)))]);
        host.Load(60);
        host.Step();
        var bob = host.Behaviour<HandBackAndForth>("HintHandBob");
        Assert.Equal(new Vector3(1f, 2f, 0f), bob.pointA);
        var art = host.Object("HintHandArt").Require<SpriteRenderer>();
        // The art's position is its centre, so half a width left and half a height up gives its
        // top left corner. FingertipPx is measured from that corner, and Layout.Offset turns it
        // into world units.
        var topLeft = art.Transform.Position + new Vector3(-art.Size.X / 2f, art.Size.Y / 2f, 0f);
        var fingertip = topLeft + Layout.Offset(HintHand.FingertipPx.X, HintHand.FingertipPx.Y);
        Assert.True(Vector3.Distance(bob.Transform.Position, fingertip) < 1e-4f);
    }

    [Fact]
    public void The_guide_panels_start_button_calls_its_handler()
    {
        var started = 0;
        var host = new HeadlessHost([new DelegateScene(60, s => GuidePanel.Build(s, "Let's go", "Tap to start", () => started++))]);
        host.Load(60);
        host.Step();
        host.Tap(GuidePanel.StartButton);
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_panel_veil_swallows_taps_meant_for_buttons_under_it()
    {
        var taps = 0;
        var host = new HeadlessHost([new DelegateScene(60, s =>
        {
            s.AddButton("Under", ShellArt.ButtonNext, () => taps++).At(0f, 0f).Order(Layers.Interface);
            // The veil sits in the Panel band, over the button in the Interface band, so the tap
            // at the button's place stops at the veil.
            Panels.Framed(s, "Veil", "").Root.Order(Layers.Panel);
        })]);
        host.Load(60);
        host.Step();
        host.Tap("Under");
        Assert.Equal(0, taps);
    }

    [Fact]
    public void Order_moves_a_subtree_to_a_band_keeping_the_steps_inside_it()
    {
        var host = new HeadlessHost([new DelegateScene(60, s =>
        {
            var button = s.AddButton("Button", ShellArt.ButtonWide).Label("Go");
            button.Order(Layers.Panel);
        })]);
        host.Load(60);
        Assert.Equal(Layers.Panel, host.Behaviour<Image>("Button").Order);
        Assert.Equal(Layers.Panel + 1, host.Behaviour<Engine.Text>("ButtonLabel").Order);
    }

    /// <summary>
    /// The 1920 by 1080 reference picture has its centre at the world origin and 108 px to a unit,
    /// so the top left corner is about (-8.89, 5).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -960f / 108f, 540f / 108f)]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(1920f, 1080f, 960f / 108f, -540f / 108f)]
    public void Reference_pixels_map_to_world_units_with_y_up(float x, float y, float wx, float wy)
    {
        var world = Layout.Screen(x, y);
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
    }

    [Theory]
    [InlineData(MainMenuScene.Index)]
    [InlineData(LevelSelectionScene.Index)]
    public void Both_shell_scenes_build_and_run_on_their_own_without_errors(int index)
    {
        var host = ShellHost.Create();
        host.Load(index);
        host.Advance(3f);
        Assert.True(SoundManager.instance.MusicSource.IsPlaying);
        Assert.NotNull(LoadingScene.instance);
        host.AssertNoErrors();
    }
}
