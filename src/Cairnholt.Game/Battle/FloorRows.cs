namespace Cairnholt.Game;

/// <summary>
/// The floor table a run reads: the tower's floors or the challenge dungeons. Their first columns mean the same
/// (rooms per boss, boss); only the tower's floors choose the second boss music.
/// </summary>
public sealed class FloorRows
{
    public static readonly FloorRows Tower = new(false), Charange = new(true);

    public readonly bool charange;

    FloorRows(bool charange) => this.charange = charange;

    public int Rows => charange ? GameData.CharangeDungeonData.Rows : GameData.AreaData.Rows;

    public int RoomsPerBoss(int row) =>
        charange ? GameData.CharangeDungeonData[row, CharangeColumn.RoomsPerBoss] : GameData.AreaData[row, AreaColumn.RoomsPerBoss];

    public bool SecondBossMusic(int row) => !charange && GameData.AreaData[row, AreaColumn.SecondBossMusic] == 1;
}
