using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Corner;

/// <summary>What the corner's tests do as a grown-up would: open it through the check, and read it back.</summary>
internal static class CornerHost
{
    /// <summary>The menu (privacy accepted, intro played) with the corner opened by the gear and a full hold.</summary>
    public static HeadlessHost MenuWithCornerOpen(Action<PreferenceStore>? stored = null)
    {
        var host = ShellHost.Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        stored?.Invoke(host.Prefs);
        host.Load(MainMenuScene.Index);
        host.Advance(2.6f);
        host.OpenCorner();
        return host;
    }

    public static void OpenCorner(this HeadlessHost host)
    {
        host.Tap(GrownUpsCornerPanel.ButtonName);
        host.HoldGrownUpsCheck(GrownUpsCheck.HoldSeconds + 0.1f);
        Assert.True(host.Shown(GrownUpsCornerPanel.PanelName));
    }

    public static SoundManager Sounds(this HeadlessHost host) => host.Behaviour<SoundManager>(ShellServices.SoundManagerName);

    public static string Words(this HeadlessHost host, string name) => host.Behaviour<Quorvane.Engine.Text>(name).Value;

    /// <summary>How many pieces of a bar are lit.</summary>
    public static int LitPieces(this HeadlessHost host, string bar) =>
        Enumerable.Range(0, GrownUpsSettings.VolumeSteps).Count(i => host.Behaviour<Image>(GrownUpsCornerPanel.BarPiece(bar, i)).IsLive);

    /// <summary>True when the choice button wears the chosen look.</summary>
    public static bool Chosen(this HeadlessHost host, string button) =>
        host.Behaviour<Image>(button).Sprite == Quorvane.Shell.Building.ShellArt.Get(Quorvane.Shell.Building.ShellArt.ButtonWideMint);
}
