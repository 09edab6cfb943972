/*
 * Drives a bare runtime with a simulated pad and reads the result back as keys. Each test sets the
 * pad's state and then runs a frame, because the key state is checked only after a frame has taken
 * the pad in. Together they cover the button mapping, the stick's two thresholds, and what
 * unplugging does to a held button.
 */
using System.Numerics;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Input;

/// <summary>A pad read as the keys it stands for, through the engine's input.</summary>
public class GamepadTests
{
    private static (Runtime Runtime, SimulatedInput Input) Host()
    {
        var input = new SimulatedInput();
        var runtime = new Runtime(new RuntimeOptions { Prefs = PreferenceStore.InMemory(), Input = input });
        runtime.Scenes.Register(new TestScene(0, _ => { }));
        runtime.LoadSceneNow(0);
        return (runtime, input);
    }

    [Theory]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Up, Key.Up)]
    [InlineData(PadButton.Left, Key.Left)]
    public void A_pad_button_is_its_key(PadButton button, Key key)
    {
        var (runtime, input) = Host();
        input.Pad.Connected = true;
        input.Pad.Set(button, true);
        runtime.Frame(1f / 60f);
        Assert.True(runtime.Input.GetKeyDown(key));
        Assert.True(runtime.Input.AnyKeyWentDown);
        // Nothing changed on the pad: the "down" report lasts one frame while the key itself stays
        // held.
        runtime.Frame(1f / 60f);
        Assert.False(runtime.Input.GetKeyDown(key));
        Assert.True(runtime.Input.GetKey(key));
    }

    [Fact]
    public void The_stick_pushes_once_past_its_line_and_lets_go_only_well_back()
    {
        var (runtime, input) = Host();
        input.Pad.Connected = true;
        // 0.65 presses, 0.55 to 0.64 keep it held, 0.2 lets go and 0.7 presses again. A single
        // line at 0.6 for both directions would count four.
        var downs = 0;
        // A thumb wobbling about the line: one press; back near the middle, then out again: a second.
        foreach (var x in new[] { 0.3f, 0.65f, 0.55f, 0.62f, 0.5f, 0.64f, 0.2f, 0.7f })
        {
            input.Pad.LeftStick = new Vector2(x, 0f);
            runtime.Frame(1f / 60f);
            if (runtime.Input.GetKeyDown(Key.Right)) downs++;
        }
        Assert.Equal(2, downs);
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_and_one_plugged_in_later_is_heard()
    {
        var (runtime, input) = Host();
        // Set while the pad is not connected, so it must not be heard yet.
        input.Pad.Set(PadButton.A, true);
        runtime.Frame(1f / 60f);
        Assert.False(runtime.Input.GetKey(Key.Enter));

        // The button was already down, and connecting alone makes it a fresh press.
        input.Pad.Connected = true;
        runtime.Frame(1f / 60f);
        Assert.True(runtime.Input.GetKeyDown(Key.Enter));

        // The button is still set, so the release comes from the disconnection only.
        input.Pad.Connected = false;
        runtime.Frame(1f / 60f);
        Assert.False(runtime.Input.GetKey(Key.Enter));
    }
}
