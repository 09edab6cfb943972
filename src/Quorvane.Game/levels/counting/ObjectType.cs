/// <summary>Which spot counter of the counting manager a spot finder feeds.</summary>
public enum ObjectType
{
    NONE = 0,
    MATCH_CORRECT_SPOT1 = 1,
    MATCH_CORRECT_SPOT2 = 2,
}
