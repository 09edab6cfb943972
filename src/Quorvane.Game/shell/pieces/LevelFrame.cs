using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// What every level has around its play, in one call: a burst of stars for each finished
/// task, confetti for the finished level, the guide card (when the level has one), the
/// completion panel and the loading panel; and the one way a level ends
/// (<see cref="Completion"/>).
/// <code>
/// var frame = LevelFrame.Build(scene, Level, manager.LoadScene,
///     new LevelFrame.Guide("Let's clean the classroom!", "Bin the rubbish, scrub, wipe and tidy up.", manager.OnClick_GuidPanel, Art + "guide_clean.svg"));
/// manager.guidPanel = frame.GuidePanel!; manager.completePanel = frame.CompletionPanel; ...
/// </code>
/// </summary>
public static class LevelFrame
{
    public const string StarsName = "TaskStars";
    public const string ConfettiName = "LevelConfetti";

    /// <summary>Where the task stars and the level confetti burst, in reference pixels.</summary>
    public static readonly Vector2 StarsPx = new(960f, 420f);
    public static readonly Vector2 ConfettiPx = new(960f, 300f);

    /// <summary>The guide card's title, line, start handler, picture, and the line's steps as a strip of pictures (null for none).</summary>
    public sealed record Guide(string Title, string Message, Action OnStart, string Art = ShellArt.GuideCardArt, IReadOnlyList<string[]>? Strip = null);

    /// <summary>The built frame. <see cref="GuidePanel"/> is null for a level without a guide card.</summary>
    public sealed record Parts(GameObject? GuidePanel, GameObject CompletionPanel, GameObject LoadingPanel, GameObject Stars, GameObject Confetti)
    {
        public ParticleBurst StarsBurst => Stars.Require<ParticleBurst>();
        public ParticleBurst ConfettiBurst => Confetti.Require<ParticleBurst>();
    }

    /// <param name="level">The level, 1 to 12; its completion panel opens level + 1.</param>
    /// <param name="loadScene">The level manager's scene load, which the completion panel's buttons call.</param>
    /// <param name="guide">The guide card, or null for none.</param>
    public static Parts Build(Scene scene, int level, Action<int> loadScene, Guide? guide = null,
        string starsName = StarsName, string confettiName = ConfettiName)
    {
        var stars = Bursts.Stars(scene, starsName).AtPx(StarsPx);
        var confetti = Bursts.Confetti(scene, confettiName).AtPx(ConfettiPx);
        var guidePanel = guide is null ? null : Shell.GuidePanel.Build(scene, guide.Title, guide.Message, guide.OnStart, guide.Art, guide.Strip);
        var complete = Shell.CompletionPanel.Build(scene, level, loadScene);
        var loading = Shell.LoadingPanel.Build(scene);
        return new Parts(guidePanel, complete, loading, stars, confetti);
    }

    /// <summary>
    /// How every level ends: wait <paramref name="before"/> seconds, fire the completion
    /// particles (none when null; a hidden burst is shown first) with the fanfare (effect 5),
    /// wait <paramref name="after"/> seconds, then show the completion panel, whose
    /// <see cref="LevelUnlock"/> opens the next level. <paramref name="beforePanel"/> runs just
    /// before the panel shows (a level that puts its last task card away there).
    /// <code>
    /// public IEnumerator&lt;Wait&gt; WaitForComplete() =&gt; LevelFrame.Completion(completePanel, completeParticles, before: 2f, after: 1f);
    /// </code>
    /// </summary>
    public static IEnumerator<Wait> Completion(GameObject completePanel, ParticleBurst? particles, float before, float after, Action? beforePanel = null)
    {
        ArgumentNullException.ThrowIfNull(completePanel);
        if (before > 0f) yield return Wait.ForSeconds(before);
        if (particles is not null) Fire(particles);
        SoundManager.instance.PlayEffect(5);
        if (after > 0f) yield return Wait.ForSeconds(after);
        beforePanel?.Invoke();
        completePanel.SetActive(true);
    }

    private static void Fire(ParticleBurst particles)
    {
        if (particles.GameObject.ActiveInHierarchy)
        {
            particles.Play();
            return;
        }
        particles.GameObject.SetActive(true);
        // A burst that plays on being shown has just played.
        if (!particles.PlayOnShown) particles.Play();
    }
}
