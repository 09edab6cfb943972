using Quorvane;
using Quorvane.Engine;

/// <summary>
/// Opens the address in <see cref="Link"/> when its button is tapped (bind <see cref="Click"/>).
/// Where its scene has a grown-ups' check, the link opens only once a grown-up has passed it.
/// </summary>
public class CP : Behaviour
{
    public string Link = "";

    public void Click()
    {
        if (Runtime.FindFirst<GrownUpsCheck>() is { } check) check.Ask(Open);
        else Open();
    }

    private void Open() => Platform.Links.Open(Link);
}
