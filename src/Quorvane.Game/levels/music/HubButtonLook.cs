using Quorvane.Engine;

namespace Quorvane.Levels.Music;

/// <summary>
/// A button of the music room that is no longer on: a hub button whose panel has closed wears a
/// green tick and shows its thing mended; a panel's button that cannot be tapped yet (or any
/// more) is drawn greyed.
/// </summary>
public sealed class HubButtonLook : Behaviour
{
    private static readonly Color Greyed = new(0.72f, 0.72f, 0.8f, 0.75f);

    public Button button = null!;
    public Image icon = null!;
    /// <summary>For a hub button: its panel and its tick; null for a panel's own buttons.</summary>
    public GameObject? panel;
    public GameObject? tick;
    /// <summary>For a hub button: the picture of its thing mended, shown in place of <see cref="icon"/> once the panel has closed.</summary>
    public GameObject? mended;

    private Image _face = null!;

    protected override void OnSceneStart() => _face = GameObject.Require<Image>();

    protected override void OnUpdate()
    {
        var on = button.Interactable;
        var done = panel is not null && !on && !panel.ActiveSelf;
        tick?.SetActive(done);
        if (mended is not null)
        {
            mended.SetActive(done);
            icon.GameObject.SetActive(!done);
        }
        var colour = on || done ? Color.White : Greyed;
        _face.Color = colour;
        icon.Color = colour;
    }
}
