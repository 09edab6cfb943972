using System.Numerics;
using Quorvane.Engine;
using Xunit;

namespace Quorvane.Game.Tests.Support;

/// <summary>Layout checks a level's tests share: do these pictures lie fully inside the view?</summary>
public static class ViewChecks
{
    private const float Slack = 1e-3f;

    /// <summary>
    /// Fails naming every object whose drawn picture (sprite, image or text, its scale and turn
    /// included) reaches past an edge of the view, by how far.
    /// </summary>
    public static void AssertInsideView(this HeadlessHost host, params string[] names)
    {
        var outside = names.Select(n => (Name: n, Past: host.PastViewEdge(n))).Where(o => o.Past > Slack).ToList();
        Assert.True(outside.Count == 0, "outside the view: " + string.Join(", ", outside.Select(o => $"{o.Name} by {o.Past:0.##} units")));
    }

    /// <summary>How far the object's picture reaches past the nearest edge of the view, in world units; 0 or less when it lies inside.</summary>
    public static float PastViewEdge(this HeadlessHost host, string name)
    {
        var go = host.Object(name);
        var picture = go.Components.OfType<Drawable>().FirstOrDefault()
            ?? throw new InvalidOperationException($"{name} has no picture");
        var half = picture.Size / 2f;
        var view = new Vector2(Camera.ViewWidth / 2f, Camera.ViewHeight / 2f);
        var past = float.MinValue;
        foreach (var corner in new[] { new Vector3(-half.X, -half.Y, 0f), new(half.X, -half.Y, 0f), new(-half.X, half.Y, 0f), new(half.X, half.Y, 0f) })
        {
            var world = go.Transform.TransformPoint(corner);
            past = MathF.Max(past, MathF.Max(MathF.Abs(world.X) - view.X, MathF.Abs(world.Y) - view.Y));
        }
        return past;
    }
}
