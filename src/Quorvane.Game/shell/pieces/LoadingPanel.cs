using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The loading panel of a scene, hidden until a scene change shows it. Its children are laid
/// out for <see cref="LoadingHandler"/>: child 2 is the bar's back and its child 0 the fill.
/// </summary>
public static class LoadingPanel
{
    public const string Name = "LoadingPanel";
    public const string FillName = "ProgressFill";

    // Spots in the open sky of the backdrop, clear of the tree (left) and the school (right).
    private const float StarYPx = 400f;
    private const float LabelYPx = 550f;
    private const float BarYPx = 660f;
    private const float BarScale = 0.85f;

    public static GameObject Build(Scene scene, float timeAmt = 2f)
    {
        var panel = scene.AddEmpty(Name);
        scene.AddImage("LoadingBackdrop", ShellArt.LoadingBackdrop, panel, takesTaps: true).Local(0f, 0f).SizePx(Layout.ReferenceWidth, Layout.ReferenceHeight);
        scene.AddShadowedText("LoadingLabel", "Loading...", Theme.FontPx.Heading, Theme.White, panel).AtPx(960f, LabelYPx);
        var bar = scene.AddImage("ProgressBar", ShellArt.ProgressBarBack, panel).AtPx(960f, BarYPx).Scaled(BarScale);
        var fill = scene.AddImage(FillName, ShellArt.ProgressBarFill, bar).Local(0f, 0f).Above();
        fill.Require<Image>().FillAmount = 0f;
        scene.AddSprite("LoadingStar", ShellArt.Star, panel).AtPx(960f, StarYPx).Scaled(0.9f).With(new Rotator { speed = 90f });
        panel.With(new LoadingHandler { timeAmt = timeAmt });
        return panel.Order(Layers.Loading).Hidden();
    }
}
