using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A UI graphic drawn in world space in the same draw order as sprites.</summary>
public abstract class Graphic : Drawable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Width and height in world units.</summary>
    public Vector2 RectSize { get; set; } = Vector2.One;

    public override Vector2 Size => RectSize;
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture on the UI; a fill fraction below 1 draws only that part (progress bars).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; values outside are clamped when drawn.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = value; }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) RectSize = Sprite.WorldSize;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text on the UI. Colour tags (&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;) colour parts of it.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string Value
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            Version++;
        }
    }

    /// <summary>Letter height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>Grows each time the text changes; the backend re-lays out only then.</summary>
    public int Version { get; private set; }

    public Text() => RaycastTarget = false;
}

/// <summary>A tappable button; its click bindings run when a press and release land on it with no drag.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public List<Action> OnClick { get; } = [];

    /// <summary>How far the button sinks while held (a fraction of its scale).</summary>
    public float PressDepth { get; set; } = 0.08f;

    internal bool Held { get; set; }

    internal void Click()
    {
        for (var i = 0; i < OnClick.Count; i++)
        {
            try { OnClick[i](); }
            catch (Exception e) { Runtime.Log.Error($"click binding of button '{GameObject.Name}'", e); }
        }
    }
}
