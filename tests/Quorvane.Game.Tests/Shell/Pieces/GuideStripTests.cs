using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Pieces;

/// <summary>The guide card's line told in pictures: every picture of its strip sits on the card, clear of its edges.</summary>
public class GuideStripTests
{
    [Theory]
    [InlineData(Quorvane.Levels.Cleaning.CleaningScene.Index)]
    [InlineData(Quorvane.Levels.Lab.LabScene.Index)]
    public void Every_picture_of_the_guide_strip_lies_inside_the_card(int scene)
    {
        var host = LevelHost.StartLevel(scene);
        var card = host.Object(GuidePanel.Name + "Card");
        // The card's frame and its dashed inner border take about 60 px on each side.
        var half = card.Require<Image>().RectSize * card.Transform.LossyScale.X / 2f - Layout.Size(60f, 60f);
        var centre = card.Transform.Position;
        var strip = host.Object(GuidePanel.StripName).Transform;
        Assert.True(strip.ChildCount >= 4, "a strip of pictures under the line");
        for (var i = 0; i < strip.ChildCount; i++)
        {
            var picture = strip.GetChild(i).GameObject;
            var size = LevelKit.PictureSizePx(picture) / Layout.PixelsPerUnit * picture.Transform.LossyScale.X;
            var at = picture.Transform.Position - centre;
            Assert.True(MathF.Abs(at.X) + size.X / 2f < half.X && MathF.Abs(at.Y) + size.Y / 2f < half.Y, $"{picture.Name} sticks out of the card");
        }
    }
}
