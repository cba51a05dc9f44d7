/// <summary>A save record as the format lists it: public fields, in the stored order.</summary>
[Serializable]
public sealed class 所在副本
{
    public 点位[] 点位;
}
