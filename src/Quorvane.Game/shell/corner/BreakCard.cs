using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Builds the break reminder and its full-screen card: a calm sky over a hill and a rug, the
/// teacher waving beside a big sleepy clock whose hand turns slowly, a cup of water and an
/// apple, and in the bottom right the grown-ups' hold button in its ring. Every scene builds
/// one (through the shell services); only the run's first stays.
/// </summary>
public static class BreakCard
{
    public const string Name = "BreakReminder";
    public const string CardName = "BreakCard";
    public const string HoldButtonName = "BreakHoldButton";
    public const string RingName = "BreakHoldRing";

    public const string BackdropArt = "shell/art/break_backdrop.svg";
    public const string ClockArt = "shell/art/break_clock.svg";
    public const string ClockHandArt = "shell/art/break_clock_hand.svg";
    public const string SnackArt = "shell/art/break_snack.svg";

    /// <summary>Over everything, the loading panel too: a break is a break whatever the game was doing.</summary>
    public const int Order = Layers.Loading + 50;

    private const float ClockScale = 0.95f;
    private const float HandTurnDegreesPerSecond = -24f;
    private const float RingScale = 0.6f;

    public static BreakReminder Build(Scene scene)
    {
        var reminder = new BreakReminder();
        var holder = scene.AddEmpty(Name);
        var card = scene.AddEmpty(CardName, holder);
        scene.AddImage("BreakBackdrop", BackdropArt, card, takesTaps: true).AtPx(960f, 540f);
        scene.AddImage("BreakTeacher", ShellArt.TeacherMascot, card).AtPx(470f, 560f).Scaled(0.92f).Above();
        var clock = scene.AddImage("BreakClock", ClockArt, card).AtPx(1040f, 465f).Scaled(ClockScale).Above();
        // The face's centre lies 10 px below the picture's.
        scene.AddImage("BreakClockHand", ClockHandArt, clock).LocalPx(0f, 10f).Above().With(new Rotator { speed = HandTurnDegreesPerSecond });
        scene.AddImage("BreakSnack", SnackArt, card).AtPx(1480f, 850f).Above();
        var (ring, progress) = HoldRing.Build(scene, RingName, HoldButtonName, card, BreakReminder.HoldSeconds);
        ring.AtPx(1770f, 905f).Scaled(RingScale);
        card.Order(Order).Modal().Hidden();

        reminder.card = card;
        reminder.hold = progress;
        holder.With(reminder);
        return reminder;
    }
}
