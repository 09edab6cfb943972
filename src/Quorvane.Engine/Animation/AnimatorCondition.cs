namespace Quorvane.Engine;

/// <summary>How a transition tests the animator's parameters.</summary>
public enum AnimatorTest { BoolIs, IntEquals, IntNotEquals, IntGreater, IntLess, Trigger, Finished }

/// <summary>
/// What a transition waits for: a bool parameter having a value, an integer parameter compared
/// with a number, a trigger being set (the transition consumes it), or the clip it leaves having
/// played to its end.
/// </summary>
public readonly record struct AnimatorCondition
{
    private AnimatorCondition(AnimatorTest test, string parameter, int number)
    {
        Test = test;
        Parameter = parameter;
        Number = number;
    }

    public AnimatorTest Test { get; }
    public string Parameter { get; }

    /// <summary>The integer compared with, or 1/0 for the bool value.</summary>
    public int Number { get; }

    public static AnimatorCondition Bool(string parameter, bool value = true) => new(AnimatorTest.BoolIs, parameter, value ? 1 : 0);
    public static AnimatorCondition IntEquals(string parameter, int value) => new(AnimatorTest.IntEquals, parameter, value);
    public static AnimatorCondition IntNotEquals(string parameter, int value) => new(AnimatorTest.IntNotEquals, parameter, value);
    public static AnimatorCondition IntGreater(string parameter, int value) => new(AnimatorTest.IntGreater, parameter, value);
    public static AnimatorCondition IntLess(string parameter, int value) => new(AnimatorTest.IntLess, parameter, value);
    public static AnimatorCondition Trigger(string parameter) => new(AnimatorTest.Trigger, parameter, 0);

    /// <summary>The clip being left has played to its end (never true for a looping clip).</summary>
    public static AnimatorCondition Finished => new(AnimatorTest.Finished, "", 0);
}

/// <summary>A move from one clip (or <see cref="Animator.AnyClip"/>) to another when a condition holds.</summary>
internal sealed record AnimatorTransition(string From, string To, AnimatorCondition Condition);
