namespace Cairnholt.Game;

/// <summary>One piece of equipment in a list: a stored item, or a pick-up of the current run.</summary>
public class MaterialDataList
{
    /// <summary>The ATK mark of an upgrade stone in a run's pick-ups; its grade is the entry's ID.</summary>
    public const int StoneMark = -20000;

    /// <summary>The upgrade stones by grade.</summary>
    public static readonly string[] StoneNameJP = { "強化石の欠片", "強化石", "上質な強化石" };

    public int ID;
    public int ATK;
    public int DEF;
    public int HP;
    public int totalParam;
    public int param3;
    public int rearty;
    /// <summary>Serial number the item got when it was made.</summary>
    public int getNum;
    public int Level;
    /// <summary>Save slot of a stored item; position in the list for a run pick-up.</summary>
    public int dataIndex;
    public int Sp_id1;
    public int Sp_id2;
    public int Sp_id3;
    public int Sp_id_kouka1;
    public int Sp_id_kouka2;
    public int Sp_id_kouka3;
    public int kyoukakaisuu;

    public MaterialDataList(int ID, int ATK, int DEF, int HP, int totalParam, int param3,
        int Sp_id1, int Sp_id_kouka1, int Sp_id2, int Sp_id_kouka2, int Sp_id3, int Sp_id_kouka3,
        int rearty, int Level, int getNum, int dataIndex, int kyoukakaisuu) =>
        Set(ID, ATK, DEF, HP, totalParam, param3, Sp_id1, Sp_id_kouka1, Sp_id2, Sp_id_kouka2, Sp_id3, Sp_id_kouka3,
            rearty, Level, getNum, dataIndex, kyoukakaisuu);

    /// <summary>Writes every field, as the constructor does: a record made ahead is filled when it is needed.</summary>
    public MaterialDataList Set(int ID, int ATK, int DEF, int HP, int totalParam, int param3,
        int Sp_id1, int Sp_id_kouka1, int Sp_id2, int Sp_id_kouka2, int Sp_id3, int Sp_id_kouka3,
        int rearty, int Level, int getNum, int dataIndex, int kyoukakaisuu)
    {
        this.ID = ID;
        this.ATK = ATK;
        this.DEF = DEF;
        this.HP = HP;
        this.totalParam = totalParam;
        this.param3 = param3;
        this.Sp_id1 = Sp_id1;
        this.Sp_id_kouka1 = Sp_id_kouka1;
        this.Sp_id2 = Sp_id2;
        this.Sp_id_kouka2 = Sp_id_kouka2;
        this.Sp_id3 = Sp_id3;
        this.Sp_id_kouka3 = Sp_id_kouka3;
        this.rearty = rearty;
        this.Level = Level;
        this.getNum = getNum;
        this.dataIndex = dataIndex;
        this.kyoukakaisuu = kyoukakaisuu;
        return this;
    }

    /// <summary>Strongest first by ATK + DEF + HP; a missing entry goes last.</summary>
    public static int CompareTotalParamyDesc(MaterialDataList? a, MaterialDataList? b) =>
        UnitDataList.Descending(a, b, a?.totalParam ?? 0, b?.totalParam ?? 0);
}
