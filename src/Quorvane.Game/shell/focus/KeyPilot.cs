using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Plays a pointer walkthrough with keys only. The walkthrough moves a pointer of its own
/// that the game never sees; each of its presses, drags and releases becomes what a child at
/// a keyboard would do instead: Tab until the ring stands on the thing it pressed, Enter (held
/// while its press lasts); for a draggable, Enter picks it up, Tab moves the ring over its
/// places to the one nearest where the walkthrough lets go (or the arrows step there when no
/// place is near), Space is held while a tool rubs a place, Enter puts it down; a pull on a thing
/// thrown by aiming is Enter to aim and Enter to throw. The walkthrough
/// waits while the keys catch up. A press where nothing usable is reached fails, naming the point.
/// </summary>
public static class KeyPilot
{
    /// <summary>How near a place the walkthrough's pointer must come for the keys to go to that place, in world units.</summary>
    public const float PlaceReach = 1.2f;

    /// <summary>How long Space is held on a spot a tool is rubbing before the walkthrough goes on.</summary>
    public const float ScrubSeconds = LevelMoves.ScrubSeconds;

    /// <summary>Frames the walkthrough's pointer stays near a place before a tool goes there to rub.</summary>
    private const int LingerFrames = 3;

    private const float FollowUpSeconds = 4f;

    public static IEnumerable<Wait> Walk(Runtime runtime, SimulatedInput keys, IWalkthrough walkthrough)
    {
        var intent = new SimulatedInput();
        var runner = new ScriptRunner(runtime, walkthrough.Play(new Player(runtime, intent)));
        var flight = new Flight(runtime, keys);
        var held = false;
        var carrying = false;
        var scrubbing = false;
        GameObject? rubbed = null;
        GameObject? near = null;
        var lingered = 0;
        while (true)
        {
            runner.Tick();
            if (runner.IsDone)
            {
                foreach (var w in flight.Let(Key.Space)) yield return w;
                if (runner.Failure is { } failure) throw new WalkthroughException(failure.Message);
                yield break;
            }
            var at = runtime.Camera.ScreenToWorld(intent.PointerPosition);
            if (!held && intent.PointerHeld)
            {
                held = true;
                var target = flight.TargetAt(at);
                foreach (var w in flight.FocusOn(target)) yield return w;
                carrying = FocusTargets.TakesDrags(target) || target.GetComponent<IKeyAim>() is not null;
                scrubbing = carrying && CarryAssist.Scrubs(target);
                rubbed = near = null;
                if (carrying)
                {
                    foreach (var w in flight.Tap(Key.Enter)) yield return w;
                    if (!flight.Focus.Aiming) foreach (var w in flight.UntilCarrying()) yield return w;
                }
                else
                {
                    keys.SetKey(Key.Enter, true);
                    yield return Wait.Frame;
                }
                continue;
            }
            if (held && !intent.PointerHeld)
            {
                held = false;
                if (!carrying)
                {
                    keys.SetKey(Key.Enter, false);
                    yield return Wait.Frame;
                    continue;
                }
                foreach (var w in flight.Let(Key.Space)) yield return w;
                // A pull on something thrown by aiming: Enter throws along the aim the keys started with.
                if (flight.Focus.Aiming)
                {
                    foreach (var w in flight.Tap(Key.Enter)) yield return w;
                    continue;
                }
                // The level may have taken the thing already (binned, placed, its task done): then there is nothing to put down.
                if (!flight.Focus.Carrying) continue;
                if (!scrubbing || rubbed is null) foreach (var w in flight.RingTo(at)) yield return w;
                if (!flight.Focus.Carrying) continue;
                foreach (var w in flight.Tap(Key.Enter)) yield return w;
                foreach (var w in flight.UntilPutDown()) yield return w;
                continue;
            }
            if (held && scrubbing && flight.Focus.Carrying)
            {
                var place = flight.PlaceNear(at, PlaceReach / 2f);
                lingered = place is not null && place == near ? lingered + 1 : 0;
                near = place;
                if (place is not null && place != rubbed && lingered >= LingerFrames)
                {
                    foreach (var w in flight.Let(Key.Space)) yield return w;
                    foreach (var w in flight.RingTo(place.Transform.Position)) yield return w;
                    rubbed = place;
                    keys.SetKey(Key.Space, true);
                    yield return Wait.ForSeconds(ScrubSeconds);
                    continue;
                }
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The keys' side: what the ring is on and the presses that move it.</summary>
    private sealed class Flight(Runtime runtime, SimulatedInput keys)
    {
        public KeyFocus Focus => runtime.FindFirst<KeyFocus>() ?? throw new WalkthroughException("this scene has no focus ring");

        /// <summary>The usable thing a press at <paramref name="world"/> reaches.</summary>
        public GameObject TargetAt(Vector3 world)
        {
            var targets = Focus.Targets;
            for (var t = runtime.Pointer.Pick(world)?.Transform; t is not null; t = t.Parent)
            {
                for (var i = 0; i < targets.Count; i++)
                {
                    if (targets[i] == t.GameObject) return t.GameObject;
                }
            }
            var px = runtime.Camera.WorldToScreen(world);
            throw new WalkthroughException($"nothing the keys can reach at ({px.X:0}, {px.Y:0}) px in scene {runtime.Scenes.ActiveBuildIndex}");
        }

        public IEnumerable<Wait> FocusOn(GameObject target)
        {
            for (var i = 0; Focus.Focus != target; i++)
            {
                if (i > Focus.Targets.Count + 1) throw new WalkthroughException($"Tab never brought the ring to '{target.Name}'");
                foreach (var w in Tap(Key.Tab)) yield return w;
            }
        }

        /// <summary>Moves the ring of a carried thing to the place nearest <paramref name="world"/>, or steps there by arrows.</summary>
        public IEnumerable<Wait> RingTo(Vector3 world)
        {
            if (PlaceNear(world, PlaceReach) is { } place)
            {
                for (var i = 0; !At(place.Transform.Position, 1e-3f); i++)
                {
                    if (i > Focus.Places.Count + 1 || !Focus.Carrying) yield break;
                    foreach (var w in Tap(Key.Tab)) yield return w;
                }
                yield break;
            }
            for (var i = 0; i < 60 && Focus.Carrying && !At(world, KeyFocus.FreeStep / 2f); i++)
            {
                var d = world - Focus.RingPoint;
                var key = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down);
                foreach (var w in Tap(key)) yield return w;
            }
        }

        public GameObject? PlaceNear(Vector3 world, float reach)
        {
            var places = Focus.Places;
            GameObject? best = null;
            var bestDistance = reach;
            for (var i = 0; i < places.Count; i++)
            {
                var p = places[i].Transform.Position;
                var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(world.X, world.Y));
                if (distance >= bestDistance) continue;
                best = places[i];
                bestDistance = distance;
            }
            return best;
        }

        public IEnumerable<Wait> Tap(Key key)
        {
            keys.SetKey(key, true);
            yield return Wait.Frame;
            keys.SetKey(key, false);
            yield return Wait.Frame;
        }

        public IEnumerable<Wait> Let(Key key)
        {
            if (!keys.IsKeyHeld(key)) yield break;
            keys.SetKey(key, false);
            yield return Wait.Frame;
        }

        public IEnumerable<Wait> UntilCarrying()
        {
            for (var i = 0; i < 10 && !runtime.Input.Assist.Holding; i++) yield return Wait.Frame;
            yield return Wait.Frame;
        }

        public IEnumerable<Wait> UntilPutDown()
        {
            var limit = runtime.Clock.TimeExact + FollowUpSeconds;
            while (runtime.Input.Assist.Holding && runtime.Clock.TimeExact < limit) yield return Wait.Frame;
            yield return Wait.Frame;
        }

        private bool At(Vector3 world, float within)
        {
            var ring = Focus.RingPoint;
            return MathF.Abs(ring.X - world.X) <= within && MathF.Abs(ring.Y - world.Y) <= within;
        }
    }
}
