using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

public class LabSceneTests
{
    /// <summary>
    /// A wrapper lying on the bin would vanish by itself, and an experiment piece lying on its
    /// target would do its step untouched: nothing the child can pick up may touch anything when
    /// the lab opens or when the table panel opens, even at the top of a pulse.
    /// </summary>
    [Fact]
    public void Nothing_the_child_can_pick_up_touches_anything_when_the_lab_or_the_table_opens()
    {
        var host = LabHost.Start();
        var touching = Touching(host, [.. LabScene.WrapperNames, .. LabScene.ToolNames]);
        host.ToExperiment();
        // The burner pulses while the lighter moves: look at it pulsing too.
        host.Behaviour<ObjectsScalePingPong>("Burner").Enabled = true;
        touching.AddRange(Touching(host, [.. LabScene.Experiment.Select(p => p.Piece)]));

        Assert.Empty(touching.Distinct());
    }

    [Fact]
    public void The_explanation_fits_its_card_and_the_card_leaves_the_glass_and_candle_in_sight()
    {
        var host = LabHost.Start();
        var card = host.Behaviour<Image>(LabScene.TaskCompletePanelName + "Card");
        var message = host.Behaviour<Text>(LabScene.TaskMessageName);
        var cardLeft = card.Transform.Position.X - card.Size.X * card.Transform.LossyScale.X / 2f;
        var glass = host.Behaviour<SpriteRenderer>("G_Target");

        Assert.True(cardLeft > glass.Transform.Position.X + glass.Size.X / 2f, "the card covers the glass");
        Assert.False(host.Object(LabScene.TaskCompletePanelName + "Dimmer").ActiveSelf);
        // About half a letter height per character, lines 1.3 letters apart: the whole text's lines fit the box.
        var perLine = (int)(message.RectSize.X / (message.FontSize * 0.55f));
        var lines = (int)MathF.Ceiling(GameManager12.Explanation.Length / (float)perLine) + 1;
        Assert.True(lines * message.FontSize * 1.3f <= message.RectSize.Y, $"{lines} lines do not fit");
    }

    /// <summary>
    /// The typed reason sits inside the card's dashed frame, the card and the four panels under
    /// it lie fully in view, and the card leaves the home corner's button free to tap.
    /// </summary>
    [Fact]
    public void The_explanation_card_its_text_and_its_panels_lie_in_view_clear_of_the_home_button()
    {
        var host = LabHost.Start();
        var cardName = LabScene.TaskCompletePanelName + "Card";
        var panels = Enumerable.Range(0, 4).Select(i => ExplanationStrip.Name + "Panel" + i).ToArray();
        host.AssertInsideView([cardName, LabScene.TaskMessageName, .. panels]);

        var card = WorldRect(host, cardName);
        // The card picture's dashed frame, as shares of the card: 34 px in at the sides, 154 px down from the top, 44 px up from the bottom (900 × 520).
        var frame = new Rect(card.Left + card.Width * 34f / 900f, card.Top - card.Height * 154f / 520f, card.Right - card.Width * 34f / 900f, card.Bottom + card.Height * 44f / 520f);
        var text = WorldRect(host, LabScene.TaskMessageName);
        Assert.True(frame.Contains(text), $"the text box {text} runs out of the card's frame {frame}");
        Assert.False(card.Overlaps(WorldRect(host, HomeCorner.ButtonName)), "the card covers the home button");
        Assert.All(panels, p => Assert.False(card.Overlaps(WorldRect(host, p)), $"the card covers {p}"));
    }

    /// <summary>An axis-aligned world rectangle, y up.</summary>
    private readonly record struct Rect(float Left, float Top, float Right, float Bottom)
    {
        public float Width => Right - Left;
        public float Height => Top - Bottom;
        public bool Contains(Rect r) => r.Left >= Left && r.Right <= Right && r.Top <= Top && r.Bottom >= Bottom;
        public bool Overlaps(Rect r) => r.Left < Right && r.Right > Left && r.Bottom < Top && r.Top > Bottom;
    }

    private static Rect WorldRect(HeadlessHost host, string name)
    {
        var go = host.Object(name);
        var half = go.Components.OfType<Drawable>().First().Size / 2f;
        var a = go.Transform.TransformPoint(new System.Numerics.Vector3(-half.X, -half.Y, 0f));
        var b = go.Transform.TransformPoint(new System.Numerics.Vector3(half.X, half.Y, 0f));
        return new Rect(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y));
    }

    private static List<string> Touching(HeadlessHost host, string[] movable)
    {
        var colliders = new List<Collider2D>();
        host.Runtime.ForEachShown(go => { if (go.GetComponent<Collider2D>() is { IsLive: true } c) colliders.Add(c); });
        var touching = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            foreach (var name in movable)
            {
                var own = host.Behaviour<Collider2D>(name);
                foreach (var other in colliders)
                {
                    if (other != own && host.Runtime.Physics.IsOverlapping(own, other)) touching.Add($"{name} touches {other.GameObject.Name}");
                }
            }
        }
        return touching;
    }
}
