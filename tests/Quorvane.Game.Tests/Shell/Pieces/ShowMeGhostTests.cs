/*
 * Runs the ShowMe demonstration on two things in turn and checks what its ghost carries. Fixture
 * builds a tile with a word and a picture on it, a plain star, and a carry hint for each to the
 * same place. The single test stops time during the first carry to compare the ghost's parts with
 * the tile's, then moves on to the second carry, where those parts must be gone.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Pieces;

/// <summary>The carried ghost shows the whole thing, the pictures and words on it too, and only that thing.</summary>
public class ShowMeGhostTests
{
    private const int FixtureIndex = 91;
    private static readonly Vector3 TileAt = new(-4f, 0f, 0f);
    private static readonly Vector3 PlaceAt = new(4f, 0f, 0f);

    /// <summary>A turned, scaled tile with a digit and a star on it, and a plain star; each shown carried in turn.</summary>
    private static HeadlessHost Fixture()
    {
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            // The turn and scale make the placement check meaningful: parts copied without the
            // tile's transform would land elsewhere on the ghost.
            var tile = s.AddSprite("Tile", ShellArt.StarEmpty).Scaled(1.5f).Rotated(10f);
            tile.Transform.Position = TileAt;
            s.AddText("TileDigit", "7", 84f, tile).LocalPx(10f, 0f).Tint(Theme.Outline).Above();
            s.AddSprite("TileBadge", ShellArt.Star, tile).LocalPx(0f, 40f).Scaled(0.5f).Above(2);
            // A hidden word must not be carried, so the ghost's words are expected to be just "7".
            s.AddText("TileHiddenWord", "no", 40f, tile).Hidden();
            var plain = s.AddSprite("Plain", ShellArt.Star);
            plain.Transform.Position = TileAt;
            var place = s.AddEmpty("Place");
            place.Transform.Position = PlaceAt;
            // Both conditions hold all the time, so the hints follow one another without any
            // action by the child.
            ShowMe.Build(s, null,
                new("the tile goes to its place", () => true, () => ShowMeGesture.Carry(tile, place)),
                new("the star goes to its place", () => true, () => ShowMeGesture.Carry(plain, place)));
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    [Fact]
    public void The_ghost_carries_the_words_and_pictures_on_the_thing_placed_and_faded_alike_then_only_the_next_things()
    {
        var host = Fixture();
        var showMe = host.Behaviour<ShowMe>(ShowMe.Name);
        host.Advance(1.2f);
        Assert.Equal("the tile goes to its place", showMe.Showing);

        var ghost = showMe.ghost;
        Assert.Equal(["7"], ghost.Words);
        var parts = ghost.GameObject.Transform;
        // The digit is expected as the ghost's first child, while the badge is found by its
        // component.
        var digit = parts.GetChild(0).GameObject;
        var badge = FirstWith<SpriteRenderer>(parts);
        Assert.True(digit.ActiveInHierarchy && badge.GameObject.ActiveInHierarchy);

        // On the ghost where they sit on the tile (same turn and scale, carried along).
        var tile = host.Object("Tile").Transform;
        foreach (var (part, source) in new[] { (digit.Transform, host.Object("TileDigit").Transform), (badge.Transform, host.Object("TileBadge").Transform) })
        {
            // Each position is taken into the local space of its parent, which removes the
            // parent's place, turn and scale. The tile can then stay put while the ghost travels.
            // Depth is left out of the comparison.
            var onTile = tile.InverseTransformPoint(source.Position);
            var onGhost = ghost.GameObject.Transform.InverseTransformPoint(part.Position);
            Assert.True(Vector2.Distance(new(onTile.X, onTile.Y), new(onGhost.X, onGhost.Y)) < 1e-3f, $"{part.GameObject.Name} sits at {onGhost}, on the tile at {onTile}");
            // The part must keep its proportion to the ghost: a badge at half the tile's scale has
            // to be at half the ghost's.
            Assert.Equal(source.LossyScale.X * ghost.GameObject.Transform.LossyScale.X / tile.LossyScale.X, part.LossyScale.X, 3);
        }

        // Seen through alike, over the ghost's picture and under the hand.
        var picture = ghost.Picture.Color.A;
        Assert.InRange(picture, 0.1f, ShowMeGesture.GhostOpacity);
        var words = digit.Require<Quorvane.Engine.Text>();
        // The digit's own opacity is multiplied by the ghost's, so the whole thing fades as one.
        Assert.Equal(Theme.Outline.A * picture, words.Color.A, 3);
        Assert.Equal(picture, badge.Color.A, 3);
        Assert.InRange(words.Order, ShowMe.GhostOrder + 1, ShowMe.HandOrder - 1);
        Assert.InRange(badge.Order, words.Order, ShowMe.HandOrder - 1);
        Assert.Equal(host.Object("TileDigit").Require<Quorvane.Engine.Text>().FontSize, words.FontSize);

        host.Advance(2f);
        host.Advance(0.8f);
        Assert.Equal("the star goes to its place", showMe.Showing);
        Assert.Empty(ghost.Words);
        // These are the objects found during the first carry, so they must be inactive now, not
        // merely missing from Words.
        Assert.False(digit.ActiveInHierarchy || badge.GameObject.ActiveInHierarchy, "the tile's parts are not carried on the star");
        host.AssertNoErrors();
    }

    /// <summary>
    /// Looks at direct children only, in child order, and throws if none has the component, so a
    /// missing part fails with a clear message instead of a null.
    /// </summary>
    private static T FirstWith<T>(Transform under) where T : Component
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            if (under.GetChild(i).GameObject.GetComponent<T>() is { } found) return found;
        }
        throw new InvalidOperationException($"no {typeof(T).Name} under {under.GameObject.Name}");
    }
}
