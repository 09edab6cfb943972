/// <summary>A thrown-away object that the level manager counts and then removes.</summary>
public interface IDestrucable
{
    /// <summary>Removes the object from its scene, with its own sound.</summary>
    void Destroy();

    string GetName();

    int GetCount(int count);
}
