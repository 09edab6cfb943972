namespace Quorvane.Engine;

/// <summary>
/// Base of the game's behaviours. The engine calls, in this order over a behaviour's life:
/// <list type="number">
/// <item><see cref="Component.OnCreated"/> once, when its object is first shown;</item>
/// <item><see cref="Component.OnShown"/> each time it becomes live (object shown, behaviour enabled);</item>
/// <item><see cref="OnSceneStart"/> once, on the first frame it is live, before its first update;</item>
/// <item>each frame: <see cref="OnPhysicsStep"/> per fixed step, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>;</item>
/// <item><see cref="Component.OnHidden"/> each time it stops being live;</item>
/// <item><see cref="Component.OnRemoved"/> when its object is removed.</item>
/// </list>
/// Physics and pointer notifications arrive while it is live. Timed routines and delayed
/// calls started here belong to it: routines end when its object is hidden or removed,
/// delayed calls are dropped when its object is removed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal List<Routine>? Routines { get; set; }

    /// <summary>Delayed calls of this behaviour not yet due: removing it looks for them only when there are some.</summary>
    internal int ScheduledCalls { get; set; }

    protected GameClock Time => Runtime.Clock;
    protected DebugLog Log => Runtime.Log;
    protected PreferenceStore Prefs => Runtime.Prefs;
    /// <summary>The frame's pointer and keys; quiet while an object elsewhere holds the input (<see cref="Runtime.InputOwner"/>).</summary>
    protected InputState Input => Runtime.InputFor(GameObject);
    protected TweenService Tweens => Runtime.Tweens;
    protected SceneManager Scenes => Runtime.Scenes;
    protected Camera Camera => Runtime.Camera;
    protected PlatformServices Platform => Runtime.Platform;
    protected Random Random => Runtime.Random;

    protected internal virtual void OnSceneStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider2D other) { }
    protected internal virtual void OnTriggerStay(Collider2D other) { }
    protected internal virtual void OnTriggerExit(Collider2D other) { }
    protected internal virtual void OnCollisionEnter(Collision2D collision) { }

    /// <summary>The pointer went down on this object (its collider or UI graphic).</summary>
    protected internal virtual void OnPointerPressed(PointerEventData data) { }

    /// <summary>The pointer that went down on this object was released, wherever it is now.</summary>
    protected internal virtual void OnPointerReleased(PointerEventData data) { }

    /// <summary>Press and release on this object without a drag in between.</summary>
    protected internal virtual void OnPointerClicked(PointerEventData data) { }

    /// <summary>Starts a timed routine; its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallLater(Action action, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, action, delaySeconds);

    public void CancelDelayedCalls() => Runtime.DelayedCalls.CancelAll(this);
}
