/// <summary>One league's nitro rule per rank.</summary>
public sealed class BlackListNitros
{
    public List<int> noNitroInLastLapsAmount = new();
}
