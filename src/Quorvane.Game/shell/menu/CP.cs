using Quorvane.Engine;

/// <summary>Opens the address in <see cref="Link"/> when its button is tapped (bind <see cref="Click"/>).</summary>
public class CP : Behaviour
{
    public string Link = "";

    public void Click() => Platform.Links.Open(Link);
}
