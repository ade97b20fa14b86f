using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Puts the two cars of the duel on the road: the rival's model by league and rank, the player's chosen car.</summary>
public sealed class BlackListSplineFollowerManager : Component
{
    public List<Template> enemyCarsBronz = new();
    public List<Template> enemyCarsSilver = new();
    public List<Template> enemyCarsGold = new();
    public List<Template> playerCars = new();
    public ZelmINT? playerPlace;
    public ZelmINT? playerLeague;
    public ZelmINT? blackListSelectedCarIndex;
    public BlackListSplineFollower? playerFollower;
    public BlackListSplineFollower? EnemyFollower;
    public SceneObject? activeCar;

    public void Init(BlackListListHandler? standing)
    {
        SpawnEnemy(standing);
        SpawnPlayer();
    }

    /// <summary>The rival of rank r drives model count − r of its league's list; the rank is the player's place on <paramref name="standing"/>.</summary>
    public void SpawnEnemy(BlackListListHandler? standing)
    {
        var list = ModelsOf(playerLeague?.Value ?? 0);
        if (list == null || EnemyFollower == null || list.Count == 0) return;
        int index = RivalModelIndex(list.Count, standing?.GetPlayerPlace() ?? playerPlace?.Value ?? 0);
        EnemyFollower.SpawnCar(list[index]);
    }

    public void SpawnPlayer()
    {
        if (playerFollower == null || playerCars.Count == 0) return;
        int index = Math.Clamp(blackListSelectedCarIndex?.Value ?? 0, 0, playerCars.Count - 1);
        playerFollower.SpawnPlayerCar(playerCars[index]);
        activeCar = playerFollower.currentCar;
    }

    public List<Template>? ModelsOf(int league) => league switch
    {
        0 => enemyCarsBronz,
        1 => enemyCarsSilver,
        2 => enemyCarsGold,
        _ => null,
    };

    /// <summary>count − rank, kept on the list for a rank the list does not reach.</summary>
    public static int RivalModelIndex(int count, int rank) => Math.Clamp(count - rank, 0, count - 1);
}
