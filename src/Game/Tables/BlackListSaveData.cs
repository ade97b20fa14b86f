/// <summary>The received form of a <see cref="BlackListPersonData"/>.</summary>
public sealed class BlackListSaveData
{
    public BlackListPerson[] BlackListPersons = [];
}
