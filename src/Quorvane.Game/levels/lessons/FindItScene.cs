using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Lessons.FindItLayout;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// Level 7, the "find it" lesson: six things hide around the classroom and the strip along the
/// bottom shows their pictures greyed; each thing found lights its picture with a tick.
/// </summary>
public sealed class FindItScene : ISceneBuilder
{
    public const int Index = 8;
    public const int Level = 7;

    public const string ManagerName = "GameManager10";
    public const string StripName = "PictureStrip";

    /// <summary>The greyed picture of a thing in the strip, hidden once the thing is found.</summary>
    public static string PictureOf(string thing) => thing + "Picture";

    private const string Art = "levels/lessons/art/";
    private static readonly Vector2 SlotPicture = new(L.SlotPicturePx, L.SlotPicturePx);
    private static readonly Color Unfound = new(0.5f, 0.52f, 0.62f, 0.4f);

    public int BuildIndex => Index;
    public string Name => "Find it";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager10();

        scene.AddSprite("FindRoom", Art + "find_room_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddText("BoardLine", "Find them all!", L.BoardFontPx, null, L.BoardTextBox)
            .AtPx(L.BoardText).Tint(Color.White).Order(Layers.Scenery);
        FindItShowMe.BuildLineStrip(scene, L.BoardStrip, L.BoardStripPicturePx);

        var things = new List<GameObject>();
        var pictures = new List<GameObject>();
        var strip = scene.AddImage(StripName, Art + "strip.svg").AtPx(L.Strip);
        for (var i = 0; i < L.Things.Length; i++)
        {
            var thing = L.Things[i];
            var index = i;
            var button = scene.AddButton(thing.Name, Art + thing.Art, () => manager.OnClick_ButtonsList(index))
                .AtPx(thing.At).Scaled(thing.Scale).Rotated(thing.TiltDegrees).Order(Layers.Props)
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.06f, 0.06f, 0f) * thing.Scale, pingPongTime = 0.9f + 0.1f * i });
            things.Add(button);
            pictures.Add(AddSlot(scene, strip, i, thing));
        }
        strip.Order(Layers.Interface);

        // The fingertip touches the first thing's lower right edge; the hand hangs away from it.
        var firstHint = Layout.Screen(L.Things[0].At + L.FirstHintPx);
        var hand = HintHand.Build(scene, firstHint);
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene, starsName: "FoundStars", confettiName: "LessonConfetti");

        manager.clickButtonsList = things;
        manager.scrollImagesList = pictures;
        manager.particleEffect = frame.StarsBurst;
        manager.completeEffect = frame.ConfettiBurst;
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;
        manager.Hand = hand;
        scene.AddEmpty(ManagerName).With(manager);
        scene.AddEmpty("FindItHint").With(new FindItHint { hand = hand, manager = manager, firstPlace = firstHint });
        FindItShowMe.Build(scene, hand, manager);
    }

    /// <summary>
    /// Slot i of the strip: the thing's picture in colour with a tick, under a cover with a faint
    /// grey ghost and a question mark; the cover is what the manager hides when the thing is found.
    /// </summary>
    private static GameObject AddSlot(Scene scene, GameObject strip, int i, FindItLayout.Thing thing)
    {
        var slot = scene.AddImage(thing.Name + "Slot", Art + "strip_slot.svg", strip).AtPx(L.Slot(i)).Above();
        var found = scene.AddEmpty(thing.Name + "Found", slot).Local(0f, 0f);
        scene.AddImage(thing.Name + "FoundArt", Art + thing.Art, found).Local(0f, 0f).Above(2).FitInside(SlotPicture, enlarge: true);
        scene.AddImage(thing.Name + "FoundBadge", Art + "badge_found.svg", found).LocalPx(62f, 48f).Above(3);
        // A blank slot of its own covers the coloured picture; on it, a faint grey ghost of the thing.
        var picture = scene.AddImage(PictureOf(thing.Name), Art + "strip_slot.svg", slot).Local(0f, 0f).Above(4);
        scene.AddImage(thing.Name + "PictureArt", Art + thing.Art, picture).Local(0f, 0f).Tint(Unfound).Above(5).FitInside(SlotPicture, enlarge: true);
        scene.AddImage(thing.Name + "PictureBadge", Art + "badge_todo.svg", picture).LocalPx(62f, 48f).Above(6);
        return picture;
    }
}
