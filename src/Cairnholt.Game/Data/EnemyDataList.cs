namespace Cairnholt.Game;

/// <summary>One enemy kind in a list: its row of the enemy table.</summary>
public class EnemyDataList
{
    public int ID;

    public EnemyDataList(int ID)
    {
        this.ID = ID;
    }
}
