/*
 * Assembles the music room once, in Build: the hub, five hidden repair panels and the hint. Build
 * makes the panels first, and a helper per panel then fills its card, wires the buttons to that
 * panel's repair behaviour and hands back what the hint needs: the button to tap next or the piece
 * to drag and its place. Index 0 to 4 means drum, guitar, piano, microphone, book in the arrays of
 * panels, hub buttons, taps and drags, so these must stay in step. Play then runs through the
 * handlers, clip events and trigger contacts set up here, while the hint delegates read live
 * object state.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.Music.MusicRoomLayout;

namespace Quorvane.Levels.Music;

/// <summary>
/// Level 12, the music room: five broken things on the hub, each opening a repair panel that
/// covers the room: the drum, the guitar, the piano (wiped with a cloth), the microphone and
/// the torn song book. Five closed panels finish the room.
/// </summary>
public sealed class MusicRoomScene : ISceneBuilder
{
    /// <summary>
    /// The build index and the level number are separate values, one apart: BuildIndex reports 13,
    /// while LevelFrame is given 12.
    /// </summary>
    public const int Index = 13;
    public const int Level = 12;

    public const string HubName = "MusicScene";
    /// <summary>
    /// Position in this array is the key to a repair: PanelNames, HubArt, HubMendedArt, Titles,
    /// L.Hub and the open actions in Build are read with the same index, so a reorder here must be
    /// made in each of them.
    /// </summary>
    public static readonly string[] HubButtons = ["DrumBtn", "GuitarBtn", "PianoBtn", "MicBtn", "BookBtn"];
    public static readonly string[] PanelNames = ["DrumPanel", "GuitarPanel", "PianoPanel", "MicPanel", "BookPanel"];
    public static readonly string[] DrumButtons = ["TopBtn", "BrownBtn", "BrownOneBtn", "BrownTwoBtn", "RanchBtn"];
    public static readonly string[] DrumPieces = ["DrumSkin", "DrumSticks", "DrumStrap1", "DrumStrap2", "DrumStrap3", "DrumLugs"];
    public static readonly string[] GuitarButtons = ["ScrewBtn", "WireBtn", "ScrewsBtn"];
    public static readonly string[] PianoButtons = ["PianoOpenBtn", "ClothButton", "KeyOne", "KeyTwo"];
    public static readonly string[] MicButtons = ["MicButton", "CellButton", "CompleteMic"];
    public const string ClothName = "Cloth";
    /// <summary>
    /// These are object names only; CLoth tells the spots apart by their tags, which BuildPiano
    /// sets separately.
    /// </summary>
    public static readonly string[] DirtNames = ["DirtSpot1", "DirtSpot2"];
    public const string MicGrillePlace = "MicFrontPlace";
    /// <summary>
    /// Piece i belongs to place i, and both draw book_piece_i.svg; i runs from 0 to 5.
    /// </summary>
    public static string BookPiece(int i) => $"BookPiece{i}";
    public static string BookPlace(int i) => $"BookPlace{i}";

    private const string Art = "levels/music/art/";
    private const int TitleStripRaise = 10;
    /// <summary>
    /// Faint tint for the places still to be filled, the grille's and the book pieces', so the
    /// child sees what goes there.
    /// </summary>
    private static readonly Color Ghost = Color.White.WithAlpha(0.35f);
    private static readonly string[] HubArt = ["drum_shell.svg", "guitar_broken.svg", "piano_broken.svg", "mic_handle.svg", "book_closed.svg"];
    private static readonly string[] HubMendedArt = ["drum_mended.svg", "guitar_fixed.svg", "piano_mended.svg", "mic_mended.svg", "book_mended.svg"];
    private static readonly string[] Titles = ["Fix the drum!", "Fix the guitar!", "Fix the piano!", "Fix the microphone!", "Mend the song book!"];

    public int BuildIndex => Index;
    public string Name => "Music room";

    /// <summary>
    /// The behaviours are created before the objects they work on, because the buttons need their
    /// methods as handlers; their fields are filled in once those objects exist.
    /// </summary>
    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var hub = new MusicScene();
        var leave = new GameManager22();
        scene.AddEmpty(HubName).With(hub).With(new AppController());

        scene.AddSprite("MusicRoom", Art + "music_room_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var frame = LevelFrame.Build(scene, Level, leave.LoadScene);
        // The frame needs leave.LoadScene to be built, and leave needs a panel that exists only
        // once the frame is built. The method is therefore passed first and the panel assigned
        // afterwards.
        leave.loadingPanel = frame.LoadingPanel;
        scene.AddEmpty("GameManager22").With(leave);

        // The panel is what opens and closes and what carries the repair behaviour; the card
        // inside it is the parent of the pieces and buttons, and their pixel positions count from
        // its centre.
        var panels = new GameObject[5];
        var cards = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            (panels[i], cards[i]) = Panels.Framed(scene, PanelNames[i], Titles[i]);
            // The title in pictures: this broken thing → it mended, drawn over the top of the
            // thing to mend, which reaches up close to the header band.
            PictureStrip.Build(scene, PanelNames[i] + "TitleStrip", cards[i], [[Art + HubArt[i], Art + HubMendedArt[i]]], L.TitleStripBoxPx)
                .LocalPx(0f, L.TitleStripYPx).Order(cards[i].Require<Image>().Order + TitleStripRaise);
            panels[i].With(new Dialog { completePanel = frame.CompletionPanel });
        }

        // The room's one hint hand; it shows over the panels, which cover the hub and its own band.
        var hand = HintHand.Build(scene).Order(Layers.Panel + 60);
        // Taps is asked before drags, and MusicHint calls both without a null check, so each slot
        // needs a delegate even where a panel has nothing to tap or drag.
        var taps = new Func<GameObject?>[5];
        var drags = new Func<(GameObject Piece, Vector3 Place)?>[5];
        var drum = BuildDrum(scene, panels[0], cards[0]);
        var guitar = BuildGuitar(scene, panels[1], cards[1]);
        taps[0] = () => MusicHint.FirstOn(drum);
        taps[1] = () => MusicHint.FirstOn(guitar);
        (taps[2], drags[2]) = BuildPiano(scene, panels[2], cards[2]);
        (taps[3], drags[3]) = BuildMic(scene, panels[3], cards[3], hand);
        drags[4] = BuildBook(scene, panels[4], cards[4]);
        // The drum and guitar are mended by taps alone and the book by dragging alone, so their
        // missing half is a delegate that answers null.
        drags[0] = drags[1] = static () => null;
        taps[4] = static () => null;

        var hubButtons = new Button[5];
        Action[] open = [hub.Drum, hub.Guitar, hub.Piano, hub.Mic, hub.Book];
        for (var i = 0; i < 5; i++)
        {
            // A copy for the click handler to capture. The loop has one i for all its turns, so a
            // handler reading panels[i] at tap time would find i at 5, past the end of the array.
            var panel = panels[i];
            var button = scene.AddButton(HubButtons[i], Art + "hub_button.svg", open[i]).OnClick(() => panel.SetActive(true))
                .AtPx(L.Hub[i]).Order(Layers.Props);
            var iconBox = new Vector2(L.HubIconPx, L.HubIconPx);
            var icon = scene.AddImage(HubButtons[i] + "Icon", Art + HubArt[i], button).Local(0f, 0f).Above().FitInside(iconBox, enlarge: true);
            // Shares the icon's box, so the picture does not shift or change size when
            // HubButtonLook swaps one for the other.
            var mended = scene.AddImage(HubButtons[i] + "Mended", Art + HubMendedArt[i], button).Local(0f, 0f).Above().FitInside(iconBox, enlarge: true).Hidden();
            var tick = scene.AddImage(HubButtons[i] + "Done", Art + "done_badge.svg", button).LocalPx(100f, -100f).Above(2).Hidden();
            hubButtons[i] = button.Require<Button>();
            // The keys' ring starts on the first broken thing, the drum.
            if (i == 0) button.With(new MainAction());
            // Passing the panel is what makes this a hub button: it counts as done when the button
            // is off and the panel closed. With the button off but the panel still open, it is
            // drawn greyed and has no tick.
            button.With(new HubButtonLook { button = hubButtons[i], icon = icon.Require<Image>(), panel = panel, tick = tick, mended = mended });
        }
        hub.DrumBtn = hubButtons[0].GameObject;
        hub.GuitarBtn = hubButtons[1].GameObject;
        hub.PianoBtn = hubButtons[2].GameObject;
        hub.MicBtn = hubButtons[3].GameObject;
        hub.BookBtn = hubButtons[4].GameObject;

        // The arrays are handed over by reference and MusicShowMe gets the same ones, so both work
        // from the same buttons, panels and delegates.
        scene.AddEmpty("MusicHint").With(new MusicHint
        {
            hand = hand,
            hubButtons = hubButtons,
            panels = panels,
            taps = taps,
            drags = drags,
        });
        MusicShowMe.Build(scene, hand, hubButtons, panels, taps, drags);
        // The panels must start closed: MusicHint takes the first active one as the panel in use,
        // and one left showing would keep the hint from pointing at the hub.
        foreach (var panel in panels) panel.Order(Layers.Panel).Hidden();
    }

    /// <summary>
    /// Returns the buttons in the order they are to be tapped, since MusicHint.FirstOn picks the
    /// first that is on. Just the first starts on.
    /// </summary>
    private static Button[] BuildDrum(Scene scene, GameObject panel, GameObject card)
    {
        var repair = new DrumRepair();
        var drum = scene.AddImage("Drum", Art + "drum_shell.svg", card).LocalPx(L.Drum).Above();
        // One picture per entry of DrumPieces, in the same order. DrumRepair is handed the drum
        // and not its pieces, so keep the order in which these children are added.
        string[] art = ["drum_skin.svg", "drum_sticks.svg", "drum_strap.svg", "drum_strap.svg", "drum_strap.svg", "drum_lugs.svg"];
        for (var i = 0; i < DrumPieces.Length; i++)
        {
            // The sticks go to level 8, over the rest: the skin is at 1, the straps at 3 to 5 and
            // the lugs at 6.
            scene.AddImage(DrumPieces[i], Art + art[i], drum).LocalPx(L.DrumPieces[i]).Above(i == 1 ? 8 : 1 + i).Hidden();
        }
        Action[] steps = [repair.TopClick, repair.BrownCLicked, repair.BrownoneCLicked, repair.BrowntwoCLicked, repair.ranchclicked];
        string[] icons = ["drum_skin.svg", "drum_strap.svg", "drum_strap.svg", "drum_strap.svg", "wrench.svg"];
        // Five buttons at the default pitch of 200 stand at -400, -200, 0, 200 and 400.
        var xs = L.Row(steps.Length);
        var buttons = new Button[steps.Length];
        for (var i = 0; i < steps.Length; i++) buttons[i] = PanelButton(scene, card, DrumButtons[i], icons[i], steps[i], new(xs[i], L.ButtonRowPx), on: i == 0);
        repair.Drum = drum;
        repair.topbtn = buttons[0].GameObject;
        repair.brown = buttons[1].GameObject;
        repair.brownone = buttons[2].GameObject;
        repair.browntwo = buttons[3].GameObject;
        repair.ranch = buttons[4].GameObject;
        panel.With(repair);
        return buttons;
    }

    /// <summary>
    /// Mended by three taps: screwdriver, strings, nuts. The strings' button is turned on by the
    /// end of the screwdriver's clip, so the child cannot get ahead of the movement.
    /// </summary>
    private static Button[] BuildGuitar(Scene scene, GameObject panel, GameObject card)
    {
        var repair = new GuitarRepair();
        var guitar = scene.AddImage("Guitar", Art + "guitar_broken.svg", card).LocalPx(L.Guitar).Scaled(L.GuitarScale).Above();
        var nuts = scene.AddImage("Nuts", Art + "nuts.svg", card).LocalPx(L.Nuts).Above(3);
        var screwdriver = scene.AddImage("Screwdriver", Art + "screwdriver.svg", card).LocalPx(L.Screwdriver).Rotated(-30f).Above(4);
        var buttons = new Button[3];
        Action[] steps = [repair.ScrewDriver, repair.wire, repair.Screw];
        string[] icons = ["screwdriver.svg", "guitar_strings.svg", "nuts.svg"];
        for (var i = 0; i < 3; i++) buttons[i] = PanelButton(scene, card, GuitarButtons[i], icons[i], steps[i], new(L.GuitarButtonsXPx, L.GuitarButtonRowsPx[i]), on: i == 0);

        // The screwdriver turns both loose screws, goes back to its place, and then the strings can go on.
        var rest = screwdriver.Transform.LocalPosition;
        var wire = buttons[1];
        // The driver reaches the first screw at 0.4 s and the second at 1.3 s, its turn peaking at
        // 90 degrees at 0.7 s and 1.6 s. It ends in the pose it began with, and the event shares
        // the last key's time, so a change of length must move both.
        var turn = AnimationClip.Create("turn", 2.4f)
            .Position(0f, rest).Rotation(0f, -30f)
            .Position(0.4f, Layout.Offset(L.ScrewPoints[0])).Rotation(0.4f, 0f).Rotation(0.7f, 90f).Rotation(1f, 0f)
            .Position(1.3f, Layout.Offset(L.ScrewPoints[1])).Rotation(1.6f, 90f).Rotation(1.9f, 0f)
            .Position(2.4f, rest).Rotation(2.4f, -30f)
            .Event(2.4f, () => wire.Interactable = true);
        // Disabled, so that the driver lies at rest until the animator is switched on.
        screwdriver.With(new Animator { Enabled = false }.AddClip(turn));

        var still = AnimationClip.Create("still", 0.1f).Rotation(0f, 0f);
        // The swing starts and ends at 0 degrees, so the loop joins without a jump. It begins when
        // the animator's integer "no" equals 1.
        var tune = AnimationClip.Create("tune", 0.6f).Loop().Rotation(0f, 0f).Rotation(0.15f, 12f).Rotation(0.45f, -12f).Rotation(0.6f, 0f);
        nuts.With(new Animator().AddClip(still).AddClip(tune).AddTransition("still", "tune", AnimatorCondition.IntEquals("no", 1)));

        repair.GuitarImage = SpriteLibrary.Get(Art + "guitar_fixed.svg");
        repair.Guitar = guitar;
        repair.screwdriver = screwdriver;
        repair.screwbtn = buttons[0].GameObject;
        repair.wirebtn = buttons[1].GameObject;
        repair.screwsssbtn = buttons[2].GameObject;
        repair.nuts = nuts;
        panel.With(repair);
        return buttons;
    }

    /// <summary>
    /// Returns the two halves of the piano's hint. Tapping and wiping take turns: NextTap answers
    /// null while the cloth is out, which lets MusicHint go on to NextWipe.
    /// </summary>
    private static (Func<GameObject?>, Func<(GameObject, Vector3)?>) BuildPiano(Scene scene, GameObject panel, GameObject card)
    {
        var piano = new PianoController();
        var broken = scene.AddImage("PianoBroken", Art + "piano_broken.svg", card).LocalPx(L.Piano).Above();
        var circuit = scene.AddImage("PianoCircuit", Art + "piano_open.svg", card).LocalPx(L.Piano).Above().Hidden();
        var dirt = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            // The spots are children of the opened piano, so they show and hide with it. Their
            // layout is measured from the card, hence the subtraction: (-200, -100) less (-80,
            // -20) gives (-120, -80).
            dirt[i] = scene.AddImage(DirtNames[i], Art + "dust.svg", circuit).LocalPx(L.Dirt[i] - L.Piano).Above()
                .Tagged(i == 0 ? CLoth.Dirt1Tag : CLoth.Dirt2Tag);
            // This collider also records whether the spot is still dusty: CLoth switches it off on
            // wiping, so a spot counts once, and NextWipe skips it. CLoth finishes at a count of
            // two, so the number of spots must agree with that.
            dirt[i].With(new BoxCollider2D { Size = dirt[i].Require<Image>().RectSize * 0.8f, IsTrigger = true });
        }
        var key = scene.AddImage("PianoKey", Art + "piano_key.svg", card).LocalPx(L.Key).Above(3).Hidden();
        var keys = scene.AddImage("PianoKeys", Art + "piano_keys.svg", card).LocalPx(L.Keys).Above(3).Hidden();

        Action[] steps = [piano.PianoCLick, piano.ClothClick, piano.KeyOneClick, piano.KeyTwoClick];
        string[] icons = ["screwdriver.svg", "cloth.svg", "piano_key.svg", "piano_keys.svg"];
        var xs = L.Row(steps.Length, 230f);
        var buttons = new Button[steps.Length];
        for (var i = 0; i < steps.Length; i++) buttons[i] = PanelButton(scene, card, PianoButtons[i], icons[i], steps[i], new(xs[i], L.ButtonRowPx), on: i == 0);
        // Opening the piano and bringing out the cloth are done once each: their buttons go out with the tap.
        var openButton = buttons[0];
        // Once this button is off, FirstOn passes over it and the hint moves to the next one that
        // is on.
        openButton.OnClick.Add(() => openButton.Interactable = false);
        var clothButton = buttons[1];
        clothButton.OnClick.Add(() => clothButton.Interactable = false);

        // A marker at the cloth's own resting place, there because CLoth passes a Target to
        // RoomDrag.LetGo. The wiping is finished by the count of spots, not by where the cloth is
        // dropped.
        var clothHome = scene.AddEmpty("ClothHome", card).LocalPx(L.Cloth);
        var cloth = scene.AddImage(ClothName, Art + "cloth.svg", card, takesTaps: true).LocalPx(L.Cloth).Above(6);
        // CLoth requires the EventTrigger when it starts and the collider when it finishes, so
        // both must sit on this object. Half a second after the second spot is wiped it turns on
        // Next, the first key's button.
        cloth.With(new BoxCollider2D { Size = cloth.Require<Image>().RectSize * 0.8f, IsTrigger = true })
            .With(new EventTrigger())
            .With(new CLoth
            {
                Dirt1 = SpriteLibrary.Get(Art + "dust_clean.svg"),
                Dirt2 = SpriteLibrary.Get(Art + "dust_clean.svg"),
                Target = clothHome,
                Next = buttons[2].GameObject,
            })
            .With(new CarryPlaces { places = dirt, scrubs = true })
            .Hidden();

        piano.Broken = broken;
        piano.Circuit = circuit;
        piano.Cloth = cloth;
        piano.ClothButton = buttons[1].GameObject;
        piano.KeyOne = buttons[2].GameObject;
        piano.KeyTwo = buttons[3].GameObject;
        piano.key = key;
        piano.keys = keys;
        piano.Panel = panel;
        panel.With(piano);
        // While the cloth is out the hint leads the wiping; the keys come after it.
        var upToKeyOne = buttons[..3];
        GameObject? NextTap()
        {
            if (cloth.ActiveSelf) return null;
            if (MusicHint.FirstOn(upToKeyOne) is { } next) return next;
            // The second key is judged apart from the chain: once the keys are showing it is no
            // longer suggested, even if its button is still on.
            return buttons[3].Interactable && !keys.ActiveSelf ? buttons[3].GameObject : null;
        }
        (GameObject, Vector3)? NextWipe()
        {
            if (!cloth.ActiveSelf) return null;
            // Leads to the first spot still dusty. In the half second between the last wipe and
            // the cloth going away there is none, so both delegates answer null and the hint
            // hides.
            foreach (var spot in dirt) if (spot.Require<Collider2D>().Enabled) return (cloth, spot.Transform.Position);
            return null;
        }
        return (NextTap, NextWipe);
    }

    private static (Func<GameObject?>, Func<(GameObject, Vector3)?>) BuildMic(Scene scene, GameObject panel, GameObject card, GameObject hand)
    {
        var mic = new MicController();
        scene.AddImage("MicHandle", Art + "mic_handle.svg", card).LocalPx(L.Mic).Above();
        var hatch = scene.AddImage("MicHatch", Art + "mic_hatch.svg", card).LocalPx(L.Hatch).Above(3).Hidden();
        var cell = scene.AddImage("MicCell", Art + "battery.svg", card).LocalPx(L.BatteryFrom).Above(2).Hidden();

        // An empty at the card's centre, so its children can use the card's own pixel positions,
        // and hiding it hides the ring, the place and the grille together.
        var head = scene.AddEmpty("MicHead", card).Local(0f, 0f);
        scene.AddImage("MicHeadRing", Art + "mic_head.svg", head).LocalPx(L.MicHead).Above(4);
        var place = scene.AddImage(MicGrillePlace, Art + "mic_grille.svg", head).LocalPx(L.MicGrillePlace).Tint(Ghost).Above(5);
        // Half the picture's size against 0.8 for the grille: with the same art, they touch when
        // the centres are about 0.65 of a width apart, so a near miss does not snap.
        place.With(new BoxCollider2D { Size = place.Require<Image>().RectSize * 0.5f, IsTrigger = true });
        // The name matters: by it Dragable knows the grille, heeds no contact but its own place,
        // leaves the book's count alone and closes the panel half a second after the snap.
        var grille = scene.AddImage(Dragable.MicFrontName, Art + "mic_grille.svg", head, takesTaps: true).LocalPx(L.MicGrille).Above(7);
        grille.With(new BoxCollider2D { Size = grille.Require<Image>().RectSize * 0.8f, IsTrigger = true })
            .With(new EventTrigger())
            .With(new Dragable { Target = place, BookPanel = panel })
            .With(new CarryPlaces { places = [place] });
        head.Hidden();

        Action[] steps = [mic.MicClick, mic.CellClick, mic.CompleteMicClick];
        string[] icons = ["screwdriver.svg", "battery.svg", "mic_head.svg"];
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++) buttons[i] = PanelButton(scene, card, MicButtons[i], icons[i], steps[i], new(L.MicButtonsXPx, L.MicButtonRowsPx[i]), on: i == 0);

        // One step at a time: the hatch swings open, then the battery can go in; the battery
        // slides in and the hatch shuts over it, then the head can go on.
        var (cellButton, headButton) = (buttons[1], buttons[2]);
        var open = Layout.Offset(L.Hatch);
        var shut = Layout.Offset(L.HatchShut);
        // Kept in a variable because the battery's clip plays "shut" on it. The head's button thus
        // comes on about 1.2 s after the battery starts: 0.8 s of sliding and 0.4 s of shutting.
        // Each clip starts in the pose where the other ends, so the hatch does not jump.
        var hatchMoves = new Animator()
            .AddClip(AnimationClip.Create("open", 0.5f).Position(0f, shut).Rotation(0f, L.HatchShutDegrees).Position(0.5f, open).Rotation(0.5f, 0f)
                .Event(0.5f, () => cellButton.Interactable = true))
            .AddClip(AnimationClip.Create("shut", 0.4f).Position(0f, open).Rotation(0f, 0f).Position(0.4f, shut).Rotation(0.4f, L.HatchShutDegrees)
                .Event(0.4f, () => headButton.Interactable = true));
        hatch.With(hatchMoves);
        var slide = AnimationClip.Create("slide", 0.8f).Position(0f, Layout.Offset(L.BatteryFrom)).Position(0.8f, Layout.Offset(L.BatteryTo))
            .Event(0.8f, () => hatchMoves.Play("shut"));
        cell.With(new Animator { Enabled = false }.AddClip(slide));

        mic.MicBtutton = buttons[0].GameObject;
        mic.CellButton = buttons[1].GameObject;
        mic.CompleteMic = buttons[2].GameObject;
        mic.Cell = cell;
        // The hand the head brings out is the room's hint hand, which then shows the grille the way to its place.
        mic.Hand = hand;
        // Front is the hatch here, not the grille, though the grille's object name is "Front (1)";
        // the grille works through its own Dragable.
        mic.Front = hatch;
        mic.Head = head;
        panel.With(mic);
        GameObject? NextTap() => MusicHint.FirstOn(buttons);
        (GameObject, Vector3)? FitGrille() =>
            grille.ActiveInHierarchy && grille.Require<Collider2D>().Enabled ? (grille, place.Transform.Position) : null;
        return (NextTap, FitGrille);
    }

    private static Func<(GameObject, Vector3)?> BuildBook(Scene scene, GameObject panel, GameObject card)
    {
        scene.AddImage("SongBook", Art + "book_open.svg", card).LocalPx(L.Book).Above();
        // Sized by the same constant that Dragable compares its count with, so the panel closes on
        // the last piece. The layout needs as many places and pieces.
        var pieces = new GameObject[Dragable.BookPieces];
        var places = new GameObject[Dragable.BookPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            places[i] = scene.AddImage(BookPlace(i), Art + $"book_piece_{i}.svg", card).LocalPx(L.BookPlaces[i])
                .Scaled(L.PieceScale).Tint(Ghost).Above(2);
            places[i].With(new BoxCollider2D { Size = places[i].Require<Image>().RectSize * 0.45f, IsTrigger = true });
        }
        for (var i = 0; i < pieces.Length; i++)
        {
            // The tilt, 8 degrees one way or the other, is for the loose piece alone: on snapping,
            // Dragable takes the place's rotation and scale. Levels 4 to 9 keep the pieces above
            // the places, at 2.
            pieces[i] = scene.AddImage(BookPiece(i), Art + $"book_piece_{i}.svg", card, takesTaps: true).LocalPx(L.BookPieces[i])
                .Scaled(L.PieceScale).Rotated(i % 2 == 0 ? 8f : -8f).Above(4 + i);
            pieces[i].With(new BoxCollider2D { Size = pieces[i].Require<Image>().RectSize * 0.8f, IsTrigger = true })
                .With(new EventTrigger())
                .With(new Dragable { Target = places[i], BookPanel = panel })
                .With(new CarryPlaces { places = [places[i]] });
        }
        (GameObject, Vector3)? NextPiece()
        {
            for (var i = 0; i < pieces.Length; i++)
            {
                // Dragable switches a piece's collider off when it is placed, so an enabled one
                // marks a piece still loose. With all six down the answer is null, and the hint
                // hides until the panel closes.
                if (pieces[i].Require<Collider2D>().Enabled) return (pieces[i], places[i].Transform.Position);
            }
            return null;
        }
        return NextPiece;
    }

    /// <summary>A round button of a panel with a picture of what it adds; greyed while it cannot be tapped.</summary>
    private static Button PanelButton(Scene scene, GameObject card, string name, string iconArt, Action onClick, Vector2 atPx, bool on)
    {
        var go = scene.AddButton(name, Art + "music_button.svg", onClick, card).LocalPx(atPx).Above(10);
        var icon = scene.AddImage(name + "Icon", Art + iconArt, go).Local(0f, 0f).Above().FitInside(new Vector2(L.ButtonIconPx, L.ButtonIconPx), enlarge: true);
        var button = go.Require<Button>();
        button.Interactable = on;
        // Without a panel, HubButtonLook never counts the button as done, so its colour follows
        // Interactable alone: white when on, greyed when off.
        go.With(new ToolButtonPulse()).With(new HubButtonLook { button = button, icon = icon.Require<Image>() });
        return button;
    }
}
