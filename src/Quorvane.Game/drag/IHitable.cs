/// <summary>A spot that the level manager tells to show itself once it has been hit.</summary>
public interface IHitable
{
    void ShowSpot();
}
