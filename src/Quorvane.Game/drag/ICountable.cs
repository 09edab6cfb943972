/// <summary>A handler that reports one counted action (a placed object, a found spot) to its level manager.</summary>
public interface ICountable
{
    int GetCount(int count);
}
