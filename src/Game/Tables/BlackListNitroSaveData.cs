/// <summary>The received form of a <see cref="BlackListNitroData"/>.</summary>
public sealed class BlackListNitroSaveData
{
    public BlackListNitros[] BlackListPersons = [];
}
