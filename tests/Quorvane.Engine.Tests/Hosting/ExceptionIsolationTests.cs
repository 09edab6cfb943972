/*
 * Runs one test for each place where the engine calls game code. Each row puts a throwing callback
 * ahead of a recording one at the same place, sets that place off, and steps a few frames. The
 * recorder must have run once, the log must hold a single error that names the place, and a
 * separate object's update count must go on rising.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Hosting;

/// <summary>
/// At every place the engine calls game code, a throw is logged with its stack, the next
/// piece of game code at that place still runs, and the frames go on.
/// </summary>
public class ExceptionIsolationTests
{
    /// <summary>
    /// Passes each engine callback on to an optional delegate, so a row can make just one of them
    /// throw; an unset one does nothing. Updates counts frames.
    /// </summary>
    private sealed class Hooks : Behaviour
    {
        public Action? WhenCreated, WhenStarted, WhenHidden, WhenRemoved, WhenClicked;
        public int Updates;
        protected internal override void OnCreated() => WhenCreated?.Invoke();
        protected internal override void OnSceneStart() => WhenStarted?.Invoke();
        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnHidden() => WhenHidden?.Invoke();
        protected internal override void OnRemoved() => WhenRemoved?.Invoke();
        protected internal override void OnPointerClicked(PointerEventData data) => WhenClicked?.Invoke();
    }

    /// <summary>
    /// A named method and not a lambda, because the test looks for its name in the logged stack.
    /// </summary>
    private static void Boom() => throw new InvalidOperationException("boom");

    [Theory]
    [InlineData("created", "created of Hooks on 'a'")]
    [InlineData("scene-start", "scene-start of Hooks on 'a'")]
    [InlineData("hidden", "hidden of Hooks on 'a'")]
    [InlineData("removed", "removed of Hooks on 'a'")]
    [InlineData("delayed call", "delayed call of Hooks on 'a'")]
    [InlineData("tween callback", "tween callback on 'a'")]
    [InlineData("event trigger listener", "PointerDown listener on 'a'")]
    [InlineData("button click binding", "click binding of button 'a'")]
    [InlineData("pointer callback", "pointer PointerClick of Hooks on 'a'")]
    public void A_throw_is_logged_and_the_rest_goes_on(string where, string context)
    {
        // The key chooses a case in both switches below, and the context is the text expected in
        // the log, so a new row needs all of these to agree.
        var seen = new List<string>();
        void See() => seen.Add("next");
        Hooks? heart = null;
        GameObject? a = null, b = null;
        var host = TestScene.Host(s =>
        {
            // Takes no part in the failure; its update count shows whether frames still run.
            heart = s.Create("heart").Add<Hooks>();
            a = s.Create("a");
            b = s.Create("b");
            switch (where)
            {
                case "created": a.Add(new Hooks { WhenCreated = Boom }); b.Add(new Hooks { WhenCreated = See }); break;
                case "scene-start": a.Add(new Hooks { WhenStarted = Boom }); b.Add(new Hooks { WhenStarted = See }); break;
                // Only "a" gets hidden or removed later, so here both hooks sit on it, the
                // throwing one first.
                case "hidden": a.Add(new Hooks { WhenHidden = Boom }); a.Add(new Hooks { WhenHidden = See }); break;
                case "removed": a.Add(new Hooks { WhenRemoved = Boom }); a.Add(new Hooks { WhenRemoved = See }); break;
                case "delayed call": a.Add<Hooks>(); break;
                // Nothing to prepare: tweens are started through the running host, further down.
                case "tween callback": break;
                case "event trigger listener":
                    // The collider gives the tap something to hit; "a" stays at the origin, where
                    // the tap lands.
                    a.Add(new BoxCollider2D());
                    var entry = new EventTrigger.Entry(PointerEventKind.PointerDown);
                    entry.Callbacks.Add(_ => Boom());
                    entry.Callbacks.Add(_ => See());
                    a.Add<EventTrigger>().Triggers.Add(entry);
                    break;
                case "button click binding":
                    a.Add(new Image());
                    a.Add<Button>().OnClick.AddRange([Boom, See]);
                    break;
                case "pointer callback":
                    a.Add(new BoxCollider2D());
                    a.Add(new Hooks { WhenClicked = Boom });
                    a.Add(new Hooks { WhenClicked = See });
                    break;
            }
        });
        // "created" and "scene-start" have no case here, since the engine calls those by itself as
        // the scene comes up.
        switch (where)
        {
            case "hidden": a!.SetActive(false); break;
            case "removed": a!.Destroy(); break;
            case "delayed call":
                var owner = a!.Require<Hooks>();
                // Both calls have the same delay, so they fall due together, with the throwing one
                // registered first.
                owner.CallLater(Boom, 0.01f);
                owner.CallLater(See, 0.01f);
                break;
            case "tween callback":
                host.Runtime.Tweens.Move(a!, Vector3.One, 0.01f).SetOnComplete(Boom);
                host.Runtime.Tweens.Move(b!, Vector3.One, 0.01f).SetOnComplete(See);
                break;
            case "event trigger listener" or "button click binding" or "pointer callback":
                host.Tap(Vector3.Zero);
                break;
        }
        // Leaves time for the 0.01 s calls and tweens to run out.
        host.Step(3);

        // Exactly one entry: the recorder was neither skipped nor run twice.
        Assert.Equal(["next"], seen);
        var error = Assert.Single(host.Log.Lines, l => l.StartsWith("ERROR in ", StringComparison.Ordinal));
        Assert.Contains(context, error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
        Assert.Contains(nameof(Boom), error, StringComparison.Ordinal); // the stack is there
        // The count is taken after the failure, so one more step must add exactly one update.
        var updates = heart!.Updates;
        host.Step();
        Assert.Equal(updates + 1, heart.Updates);
    }
}
