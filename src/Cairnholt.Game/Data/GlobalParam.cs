namespace Cairnholt.Game;

/// <summary>The game's run-time blackboard: static state shared by the town, the rules and the battle. Never saved as a whole.</summary>
public static class GlobalParam
{
    public enum STEP
    {
        NONE = -1,
        TITLE = 0,
        GAMESTANDBY = 1,
        GAME = 2,
        GAMEOVER = 3,
        GAMECLEAR = 4,
        TYUTOREAL = 5,
        BattleStanby = 6,
        BattleEnd = 7,
        DOSKILL = 8,
        NUM = 9,
    }

    public static STEP nextStep = STEP.TITLE;
    public static STEP nowStep = STEP.TITLE;
    public static int langage;
    public static bool audioFlg;
    public static int EnemyMaxHP;
    public static int EnemyHP;
    public static int EnemyATK;
    public static int EnemyAddATK;
    public static int EnemyDEF;
    public static int EnemyAddDEF;
    public static int PlayerMaxHP;
    public static int PlayerHP;
    public static int PlayerDEF;
    public static int PlayerTotalAddDEF;
    public static int[] PlayerATK = new int[5];
    public static int[] PlayerTotalAddATK = new int[5];
    public static int TotalPlayerATK;
    public static int[] PartyUnitID = new int[5];
    public static int comboCount;
    public static int enemyMaxAttackTurn;
    public static int enemyAttackTurn;
    public static int areaID;
    public static int enemyID = -1;
    public static int nowRoomID;
    public static int haveGold;
    public static bool lowEffFlg;
    public static float criteicalShakeNum;
    public static int haveMaxItemNum = 300;
    public static int allSellNum;
    public static int haveItemNum;
    public static int maxInstanceCoinNum = 150;
    public static int instanceCoinNum;
    public static bool[] debugFlg = new bool[5];
    public static int itemLoopCount = 110;
    public static bool loginAdButton;
    public static int haveGem;
    public static bool bossFlg;
    public static bool[] windowOpenFlg = new bool[3];
    public static int[] weaponID = new int[5];
    public static int slotStackNum;
    public static int[,] activeSkillValue = new int[6, 2];
    public static float[,] jyoutaiijyou = new float[6, 3];
    public static int[,] DoSkillParam = new int[36, 2];
    public static int enemyChageNum;
    public static int enemySkillChageNum;
    public static bool enemyDeadFlg;
    public static int[] leaderSkillParam = new int[20];
    public static int leaderSkillId;
    public static int playerNum;
    public static int getItemCount;
    public static int deckID;
    public static int areaType;
    public static int totalCost;
    public static int maxCost = 30;
    public static float gameSpeed = 1.0f;
    public static bool autoBattleFlg;
    public static bool autoShotFlg;
    public static bool charengeDungeonFlg;
    public static int maxLevel = 49;
    public static int EnemyAddSkillChageCount;
    public static int getUnitID;
    public static int charengeDungeonCount;
    public static int[] haveUnitReartyCount = new int[5];
    public static int[] haveUnitReartyMaxCount = new int[5];

    /// <summary>
    /// Puts every field back to its start-of-process value, keeping the array objects.
    /// The game never calls this; tests do, so that one test's run does not leak into the next.
    /// </summary>
    public static void ResetForTests()
    {
        nextStep = STEP.TITLE; nowStep = STEP.TITLE;
        langage = 0; audioFlg = false;
        EnemyMaxHP = EnemyHP = EnemyATK = EnemyAddATK = EnemyDEF = EnemyAddDEF = 0;
        PlayerMaxHP = PlayerHP = PlayerDEF = PlayerTotalAddDEF = 0;
        Array.Clear(PlayerATK); Array.Clear(PlayerTotalAddATK); Array.Clear(PartyUnitID);
        TotalPlayerATK = comboCount = enemyMaxAttackTurn = enemyAttackTurn = areaID = 0;
        enemyID = -1; nowRoomID = 0; haveGold = 0; lowEffFlg = false; criteicalShakeNum = 0;
        haveMaxItemNum = 300; allSellNum = 0; haveItemNum = 0; maxInstanceCoinNum = 150; instanceCoinNum = 0;
        Array.Clear(debugFlg); itemLoopCount = 110; loginAdButton = false; haveGem = 0; bossFlg = false;
        Array.Clear(windowOpenFlg); Array.Clear(weaponID); slotStackNum = 0;
        Array.Clear(activeSkillValue); Array.Clear(jyoutaiijyou); Array.Clear(DoSkillParam);
        enemyChageNum = enemySkillChageNum = 0; enemyDeadFlg = false;
        Array.Clear(leaderSkillParam); leaderSkillId = 0; playerNum = 0; getItemCount = 0; deckID = 0; areaType = 0;
        totalCost = 0; maxCost = 30; gameSpeed = 1.0f; autoBattleFlg = autoShotFlg = charengeDungeonFlg = false;
        maxLevel = 49; EnemyAddSkillChageCount = 0; getUnitID = 0; charengeDungeonCount = 0;
        Array.Clear(haveUnitReartyCount); Array.Clear(haveUnitReartyMaxCount);
    }
}
