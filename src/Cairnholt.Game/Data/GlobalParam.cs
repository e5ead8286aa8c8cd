/*
 * Holds the game's shared run-time state behind static properties that carry no logic of their
 * own. Each one forwards to a field of the calling thread's Values object, which is created on
 * first use, so no setup call is needed before reading or writing. The pick-up count is the
 * exception: it is computed from the list in GetState and has no field here. Start values come
 * from the field initialisers in Values, and ResetForTests restores them by calling Values.Reset
 * and then emptying that list.
 */
namespace Cairnholt.Game;

/// <summary>The game's run-time blackboard: static state shared by the town, the rules and the battle. Never saved as a whole.</summary>
public static class GlobalParam
{
    /// <summary>
    /// The members number the steps from 0 without gaps, with the two markers NONE and NUM at
    /// either end. The start value of both step fields is TITLE, not NONE.
    /// </summary>
    public enum STEP
    {
        /// <summary>
        /// Lies below the first real step, so it can't collide with one; as an array index it would
        /// be out of range.
        /// </summary>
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
        /// <summary>
        /// One past the last step: DOSKILL is 8, so NUM is 9, the number of steps from TITLE on. A
        /// step added before it has to move it up.
        /// </summary>
        NUM = 9,
    }

    // One set per thread: tests that run side by side each play their own run. The game itself runs on one thread.
    [ThreadStatic] static Values? values;
    /// <summary>
    /// A thread-static field is null on every new thread, and an initialiser on it would run for
    /// one thread only. Creating the object here on demand gives each thread its own start values.
    /// A value set on one thread is therefore not seen on another.
    /// </summary>
    static Values S => values ??= new Values();

    /// <summary>
    /// The setters store what they are given, without a range check or notification, and setting
    /// this one leaves nowStep as it was.
    /// </summary>
    public static STEP nextStep { get => S.nextStep; set => S.nextStep = value; }
    public static STEP nowStep { get => S.nowStep; set => S.nowStep = value; }
    public static int langage { get => S.langage; set => S.langage = value; }
    public static bool audioFlg { get => S.audioFlg; set => S.audioFlg = value; }
    public static int EnemyMaxHP { get => S.EnemyMaxHP; set => S.EnemyMaxHP = value; }
    public static int EnemyHP { get => S.EnemyHP; set => S.EnemyHP = value; }
    public static int EnemyATK { get => S.EnemyATK; set => S.EnemyATK = value; }
    public static int EnemyAddATK { get => S.EnemyAddATK; set => S.EnemyAddATK = value; }
    public static int EnemyDEF { get => S.EnemyDEF; set => S.EnemyDEF = value; }
    public static int EnemyAddDEF { get => S.EnemyAddDEF; set => S.EnemyAddDEF = value; }
    public static int PlayerMaxHP { get => S.PlayerMaxHP; set => S.PlayerMaxHP = value; }
    public static int PlayerHP { get => S.PlayerHP; set => S.PlayerHP = value; }
    public static int PlayerDEF { get => S.PlayerDEF; set => S.PlayerDEF = value; }
    public static int PlayerTotalAddDEF { get => S.PlayerTotalAddDEF; set => S.PlayerTotalAddDEF = value; }
    /// <summary>
    /// The getter hands out the array itself, so writing an element changes the shared state
    /// without going through the setter. The setter swaps the whole array, and a reference taken
    /// earlier then no longer follows. The other array properties work the same way.
    /// </summary>
    public static int[] PlayerATK { get => S.PlayerATK; set => S.PlayerATK = value; }
    public static int[] PlayerTotalAddATK { get => S.PlayerTotalAddATK; set => S.PlayerTotalAddATK = value; }
    public static int TotalPlayerATK { get => S.TotalPlayerATK; set => S.TotalPlayerATK = value; }
    public static int[] PartyUnitID { get => S.PartyUnitID; set => S.PartyUnitID = value; }
    public static int comboCount { get => S.comboCount; set => S.comboCount = value; }
    public static int enemyMaxAttackTurn { get => S.enemyMaxAttackTurn; set => S.enemyMaxAttackTurn = value; }
    public static int enemyAttackTurn { get => S.enemyAttackTurn; set => S.enemyAttackTurn = value; }
    public static int areaID { get => S.areaID; set => S.areaID = value; }
    public static int enemyID { get => S.enemyID; set => S.enemyID = value; }
    public static int nowRoomID { get => S.nowRoomID; set => S.nowRoomID = value; }
    public static int haveGold { get => S.haveGold; set => S.haveGold = value; }
    public static bool lowEffFlg { get => S.lowEffFlg; set => S.lowEffFlg = value; }
    public static float criteicalShakeNum { get => S.criteicalShakeNum; set => S.criteicalShakeNum = value; }
    /// <summary>
    /// Also the upper limit RunResume.SavedPickUpCount puts on a stored count: at 300, a stored 350
    /// is read as 300 and a stored -2 as 0. Lowering it before that read cuts the resumed count
    /// too.
    /// </summary>
    public static int haveMaxItemNum { get => S.haveMaxItemNum; set => S.haveMaxItemNum = value; }
    public static int allSellNum { get => S.allSellNum; set => S.allSellNum = value; }
    public static int haveItemNum { get => S.haveItemNum; set => S.haveItemNum = value; }
    public static int maxInstanceCoinNum { get => S.maxInstanceCoinNum; set => S.maxInstanceCoinNum = value; }
    public static int instanceCoinNum { get => S.instanceCoinNum; set => S.instanceCoinNum = value; }
    public static bool[] debugFlg { get => S.debugFlg; set => S.debugFlg = value; }
    public static int itemLoopCount { get => S.itemLoopCount; set => S.itemLoopCount = value; }
    public static bool loginAdButton { get => S.loginAdButton; set => S.loginAdButton = value; }
    public static int haveGem { get => S.haveGem; set => S.haveGem = value; }
    public static bool bossFlg { get => S.bossFlg; set => S.bossFlg = value; }
    /// <summary>
    /// Being static, the flags outlive a scene change; the opening sets entry 0 to false just
    /// before it loads the town.
    /// </summary>
    public static bool[] windowOpenFlg { get => S.windowOpenFlg; set => S.windowOpenFlg = value; }
    public static int[] weaponID { get => S.weaponID; set => S.weaponID = value; }
    public static int slotStackNum { get => S.slotStackNum; set => S.slotStackNum = value; }
    public static int[,] activeSkillValue { get => S.activeSkillValue; set => S.activeSkillValue = value; }
    public static float[,] jyoutaiijyou { get => S.jyoutaiijyou; set => S.jyoutaiijyou = value; }
    public static int[,] DoSkillParam { get => S.DoSkillParam; set => S.DoSkillParam = value; }
    public static int enemyChageNum { get => S.enemyChageNum; set => S.enemyChageNum = value; }
    public static int enemySkillChageNum { get => S.enemySkillChageNum; set => S.enemySkillChageNum = value; }
    public static bool enemyDeadFlg { get => S.enemyDeadFlg; set => S.enemyDeadFlg = value; }
    public static int[] leaderSkillParam { get => S.leaderSkillParam; set => S.leaderSkillParam = value; }
    public static int leaderSkillId { get => S.leaderSkillId; set => S.leaderSkillId = value; }
    public static int playerNum { get => S.playerNum; set => S.playerNum = value; }
    /// <summary>The entries of the run's pick-up list: the list itself is the one count, so no two readers can disagree.</summary>
    public static int getItemCount => GetState.getMaterialDataList.Count;
    public static int deckID { get => S.deckID; set => S.deckID = value; }
    public static int areaType { get => S.areaType; set => S.areaType = value; }
    public static int totalCost { get => S.totalCost; set => S.totalCost = value; }
    public static int maxCost { get => S.maxCost; set => S.maxCost = value; }
    public static float gameSpeed { get => S.gameSpeed; set => S.gameSpeed = value; }
    public static bool autoBattleFlg { get => S.autoBattleFlg; set => S.autoBattleFlg = value; }
    public static bool autoShotFlg { get => S.autoShotFlg; set => S.autoShotFlg = value; }
    public static bool charengeDungeonFlg { get => S.charengeDungeonFlg; set => S.charengeDungeonFlg = value; }
    public static int maxLevel { get => S.maxLevel; set => S.maxLevel = value; }
    public static int EnemyAddSkillChageCount { get => S.EnemyAddSkillChageCount; set => S.EnemyAddSkillChageCount = value; }
    public static int getUnitID { get => S.getUnitID; set => S.getUnitID = value; }
    public static int charengeDungeonCount { get => S.charengeDungeonCount; set => S.charengeDungeonCount = value; }
    public static int[] haveUnitReartyCount { get => S.haveUnitReartyCount; set => S.haveUnitReartyCount = value; }
    public static int[] haveUnitReartyMaxCount { get => S.haveUnitReartyMaxCount; set => S.haveUnitReartyMaxCount = value; }

    /// <summary>
    /// Puts every field back to its start-of-process value, keeping the array objects.
    /// The game never calls this; tests do, so that one test's run does not leak into the next.
    /// </summary>
    public static void ResetForTests()
    {
        // Resets the values of the calling thread only, so a test has to call this on the thread
        // it runs on.
        S.Reset();
        // The list lives in GetState, outside Values, so Reset doesn't reach it. Without this line
        // getItemCount would still report the last run's entries.
        GetState.getMaterialDataList.Clear();
    }

    /// <summary>
    /// Instance fields, so that their initialisers run again for each thread's object. Start values
    /// other than the type's default are written twice, here and in Reset, and both have to change
    /// together.
    /// </summary>
    sealed class Values
    {
        public STEP nextStep = STEP.TITLE;
        public STEP nowStep = STEP.TITLE;
        public int langage;
        public bool audioFlg;
        public int EnemyMaxHP;
        public int EnemyHP;
        public int EnemyATK;
        public int EnemyAddATK;
        public int EnemyDEF;
        public int EnemyAddDEF;
        public int PlayerMaxHP;
        public int PlayerHP;
        public int PlayerDEF;
        public int PlayerTotalAddDEF;
        public int[] PlayerATK = new int[5];
        public int[] PlayerTotalAddATK = new int[5];
        public int TotalPlayerATK;
        /// <summary>
        /// One entry per party slot, 0 to 4, the same slots UnitDataList.equipeFlg refers to.
        /// </summary>
        public int[] PartyUnitID = new int[5];
        public int comboCount;
        public int enemyMaxAttackTurn;
        public int enemyAttackTurn;
        public int areaID;
        /// <summary>
        /// Table rows count from 0, so 0 would already name a row; -1 names none.
        /// </summary>
        public int enemyID = -1;
        public int nowRoomID;
        public int haveGold;
        public bool lowEffFlg;
        public float criteicalShakeNum;
        /// <summary>
        /// Equal to the number of slot keys RunResume builds ahead. A higher limit still works, but
        /// keys from slot 300 on are then built as new strings at each use.
        /// </summary>
        public int haveMaxItemNum = 300;
        public int allSellNum;
        public int haveItemNum;
        public int maxInstanceCoinNum = 150;
        public int instanceCoinNum;
        public bool[] debugFlg = new bool[5];
        public int itemLoopCount = 110;
        public bool loginAdButton;
        public int haveGem;
        public bool bossFlg;
        public bool[] windowOpenFlg = new bool[3];
        public int[] weaponID = new int[5];
        public int slotStackNum;
        public int[,] activeSkillValue = new int[6, 2];
        public float[,] jyoutaiijyou = new float[6, 3];
        public int[,] DoSkillParam = new int[36, 2];
        public int enemyChageNum;
        public int enemySkillChageNum;
        public bool enemyDeadFlg;
        public int[] leaderSkillParam = new int[20];
        public int leaderSkillId;
        public int playerNum;
        public int deckID;
        public int areaType;
        public int totalCost;
        public int maxCost = 30;
        /// <summary>
        /// Starts at 1, not at the type's default of 0, so Reset has to set it explicitly.
        /// </summary>
        public float gameSpeed = 1.0f;
        public bool autoBattleFlg;
        public bool autoShotFlg;
        public bool charengeDungeonFlg;
        public int maxLevel = 49;
        public int EnemyAddSkillChageCount;
        public int getUnitID;
        public int charengeDungeonCount;
        public int[] haveUnitReartyCount = new int[5];
        public int[] haveUnitReartyMaxCount = new int[5];

        /// <summary>
        /// Repeats the initialisers by hand: a field added above but not here would keep its value
        /// from one test to the next. Arrays are emptied in place, so references held elsewhere
        /// stay valid. An array swapped in through a setter stays in use with its own length.
        /// </summary>
        public void Reset()
        {
            nextStep = STEP.TITLE; nowStep = STEP.TITLE;
            langage = 0; audioFlg = false;
            EnemyMaxHP = EnemyHP = EnemyATK = EnemyAddATK = EnemyDEF = EnemyAddDEF = 0;
            PlayerMaxHP = PlayerHP = PlayerDEF = PlayerTotalAddDEF = 0;
            // Clearing is enough because the arrays start out all zero; one with other start
            // values would need them written back. Array.Clear throws on null, which would leave
            // the fields after it unreset.
            Array.Clear(PlayerATK); Array.Clear(PlayerTotalAddATK); Array.Clear(PartyUnitID);
            TotalPlayerATK = comboCount = enemyMaxAttackTurn = enemyAttackTurn = areaID = 0;
            // enemyID stays out of the chained zero assignments because its start value is -1.
            enemyID = -1; nowRoomID = 0; haveGold = 0; lowEffFlg = false; criteicalShakeNum = 0;
            haveMaxItemNum = 300; allSellNum = 0; haveItemNum = 0; maxInstanceCoinNum = 150; instanceCoinNum = 0;
            Array.Clear(debugFlg); itemLoopCount = 110; loginAdButton = false; haveGem = 0; bossFlg = false;
            Array.Clear(windowOpenFlg); Array.Clear(weaponID); slotStackNum = 0;
            // Array.Clear with one argument empties every cell whatever the rank, so the 36 by 2
            // DoSkillParam loses all 72 values in one call.
            Array.Clear(activeSkillValue); Array.Clear(jyoutaiijyou); Array.Clear(DoSkillParam);
            enemyChageNum = enemySkillChageNum = 0; enemyDeadFlg = false;
            Array.Clear(leaderSkillParam); leaderSkillId = 0; playerNum = 0; deckID = 0; areaType = 0;
            totalCost = 0; maxCost = 30; gameSpeed = 1.0f; autoBattleFlg = autoShotFlg = charengeDungeonFlg = false;
            maxLevel = 49; EnemyAddSkillChageCount = 0; getUnitID = 0; charengeDungeonCount = 0;
            Array.Clear(haveUnitReartyCount); Array.Clear(haveUnitReartyMaxCount);
        }
    }
}
