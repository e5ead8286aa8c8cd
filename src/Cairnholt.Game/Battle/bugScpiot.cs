/*
 * Buttons either write straight to GlobalParam and Prefs or call into the running battle through
 * setting.battleFanction. Automatic play has two separate paths. The long one is ParkGetEff, a
 * loop that Start or the AutoShot and AutoBattle toggles bring up through StartLoop and that
 * StopLoop ends. The short one is autoShot, a single burst begun by CallAutoShot and guarded by
 * the panel's own autoShotFlg field. Both throw coins through coinShoter at AimPoint and hold back
 * while GlobalParam.nowStep is not GAME.
 */
using System.Collections;
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The developer's panel: buttons that change progress and stored data, speed the game up, win at once, and an
/// auto-play that shoots coins by itself (and, in auto-battle, attacks by itself). Only a debug build or a start
/// with --debug has it.
/// </summary>
#pragma warning disable IDE1006 // the panel's name is the game's own, lower-case first letter and all
public sealed class bugScpiot : Component
#pragma warning restore IDE1006
{
    public GameObject? DebugButton;
    public CoinShoter? coinShoter;
    /// <summary>
    /// Shots in one burst, for the loop and the single burst alike.
    /// </summary>
    public int playerAttackCount = 3;
    public int playerAddAttackCount;
    /// <summary>
    /// Loop shots per automatic attack while auto-battle is on.
    /// </summary>
    public int autoBattleCount = 2;
    public int autoBattleAddCount;
    /// <summary>[0] the auto-shot label, [1] the auto-battle label.</summary>
    public Text?[] text = new Text?[2];
    /// <summary>
    /// True while the burst of CallAutoShot runs; separate from GlobalParam.autoShotFlg, which
    /// keeps the endless loop going.
    /// </summary>
    public bool autoShotFlg;
    public Text? debugText;
    public SettingManerger? setting;
    /// <summary>Asks before every stored key is deleted.</summary>
    public SceneKit.KitDialog? resetDialog;

    Coroutine? loop;
    const int NoteLines = 6;

    /// <summary>Where automatic shots are thrown from: the middle of the shot line, moved sideways.</summary>
    Vector3 AimPoint(float z)
    {
        // Without a shooter or a shot line the centre of the tap area stands in, so there is still
        // a point to aim at.
        var line = coinShoter?.shotLine?.position ?? BattleTable.TapAreaCentre;
        return new Vector3(line.X, line.Y, line.Z + z);
    }

    protected override void Start()
    {
        // The toggles live in GlobalParam, not in this component, so a panel created in a later
        // battle scene takes the loop up again here.
        if ((GlobalParam.autoBattleFlg || GlobalParam.autoShotFlg) && SceneManager.GetActiveScene().name == BattleScene.Name)
            StartLoop();
        SetLabels();
        GetDoropItem.GetBuildList(Prefs.GetInt("LastClearArea"));
    }

    void SetLabels()
    {
        SetText(0, GlobalParam.autoShotFlg ? "自動射出ON" : "自動射出OFF");
        SetText(1, GlobalParam.autoBattleFlg ? "自動バトルON" : "自動バトルOFF");
    }

    void SetText(int i, string value)
    {
        if (i < text.Length && text[i] != null) text[i]!.text = value;
    }

    /// <summary>A line in the panel's note area; the last few stay.</summary>
    public void Note(string line)
    {
        Log.Info("debug: " + line);
        if (debugText == null) return;
        // Dropping empty pieces keeps an empty note area from giving a blank first line. With six
        // lines shown, a seventh pushes out the oldest.
        var lines = debugText.text.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        lines.Add(line);
        if (lines.Count > NoteLines) lines.RemoveRange(0, lines.Count - NoteLines);
        debugText.text = string.Join("\n", lines);
    }

    // ---- buttons ----

    public void ShowDebugButton() => DebugButton?.SetActive(!DebugButton.activeSelf);

    /// <summary>The reset button asks first; only its yes deletes.</summary>
    public void AskDetaReset()
    {
        if (resetDialog == null) { Note("確認画面がありません"); return; }
        resetDialog.Open("すべての保存データを消去しますか？\n元には戻せません。");
    }

    /// <summary>
    /// Deletes without asking, so a button should go through AskDetaReset. The home scene loads
    /// after the deletion and therefore starts from the emptied store.
    /// </summary>
    public void DetaReset()
    {
        resetDialog?.Hide();
        Prefs.DeleteAll();
        SceneManager.LoadScene(HomeScene.Name);
    }

    public void AddGold() => GlobalParam.haveGold += 1000;

    /// <summary>The enemy falls to the party's next attack; with nobody able to attack it falls at once.</summary>
    public void EnemyKill()
    {
        GlobalParam.EnemyHP = 0;
        var battle = setting?.battleFanction;
        if (battle == null) return;
        battle.DoPlayerAttack(0);
        // A party slot counts as able to attack when it is filled (-1 marks an empty one) and its
        // first jyoutaiijyou entry is 0.
        bool anyAttacker = false;
        for (int b = 0; b < 5; b++)
            if (GlobalParam.PartyUnitID[b] != -1 && GlobalParam.jyoutaiijyou[b, 0] == 0) anyAttacker = true;
        // The step and the dead flag are read after DoPlayerAttack, so a death already flagged by
        // then does not run EnemyDead again.
        if (!anyAttacker && GlobalParam.nowStep == GlobalParam.STEP.GAME && !GlobalParam.enemyDeadFlg) battle.EnemyDead();
    }

    public void AddMusouPower() => Prefs.SetInt("BattlePoints", 100);

    public void GetItem()
    {
        var item = DataGenerate.ItemDataGenerate(0, -1, -1);
        // Two fields longer than what the generator fills; the last two stay 0.
        var record = new int[17];
        Array.Copy(item, record, Math.Min(15, item.Length));
        GetState.SetItemData(record, -1);
        string rarity = setting != null ? setting.ReartyName(record[12]) : record[12].ToString();
        Note(ItemData.ItemNameJp[record[0]] + " + レアリティ:" + rarity + " + 攻撃力:" + record[1]);
    }

    public void GEtNakama()
    {
        // Overwrites whatever is stored: a unit with a higher level drops back to 0. Unit 0 is not
        // touched here, unlike in GetAllUnit.
        for (int i = 1; i <= 12; i++) Prefs.SetInt("PlayerLevel_" + i, 0);
    }

    public void GetAllUnit()
    {
        for (int i = 0; i < PlayerData.UnitDatas.GetLength(0); i++) Prefs.SetInt("PlayerLevel_" + i, 0);
    }

    public void GameSpeedUp()
    {
        // Any speed other than 1 goes back to 1, so repeated presses alternate between 3 and 1.
        GlobalParam.gameSpeed = GlobalParam.gameSpeed != 1f ? 1f : 3f;
        Time.timeScale = GlobalParam.gameSpeed;
    }

    public void Victory() => GlobalParam.nextStep = GlobalParam.STEP.GAMECLEAR;

    public void AutoShot()
    {
        GlobalParam.autoShotFlg = !GlobalParam.autoShotFlg;
        LoopFollowsFlags();
    }

    public void AutoBattle()
    {
        GlobalParam.autoBattleFlg = !GlobalParam.autoBattleFlg;
        LoopFollowsFlags();
    }

    /// <summary>One loop serves both toggles: it runs while either is on.</summary>
    void LoopFollowsFlags()
    {
        // Switching one toggle off while the other is on lands in StartLoop, which leaves the
        // running loop alone.
        if (GlobalParam.autoShotFlg || GlobalParam.autoBattleFlg) StartLoop();
        else StopLoop();
        SetLabels();
    }

    /// <summary>
    /// A missing key counts as 7, so a num of 1 then stores 8.
    /// </summary>
    public void CleaerDungeon(int num) => Prefs.SetInt("LastClearArea", Prefs.GetInt("LastClearArea", 7) + num);

    public void CallAutoShot()
    {
        if (autoShotFlg) return;
        autoShotFlg = true;
        StartCoroutine(autoShot());
    }

    public void AllEquipeParge()
    {
        for (int unit = 0; unit < PlayerData.UnitDatas.GetLength(0); unit++)
            for (int slot = 0; slot < 3; slot++) Prefs.SetInt("EpuipeMaterial_" + slot + "_" + unit, -1);
    }

    public void AutoEquipe()
    {
        // The value handed on is the unit's id, which becomes part of the Prefs key, not its place
        // in the party.
        foreach (int unit in GlobalParam.PartyUnitID)
            if (unit != -1) RecomendEquipe(unit);
    }

    /// <summary>Puts on the unit the rarest free item of each category, the higher level first among equals.</summary>
    public void RecomendEquipe(int partyIndex)
    {
        for (int category = 0; category < 3; category++)
        {
            GetState.GetMaterialDataList(category, 0);
            // Rarity decides before level: rarity 4 at level 10 beats rarity 3 at level 50. With
            // no candidate the slot keeps what it had.
            var best = GetState.haveMaterialDataList.OrderByDescending(m => m.rearty).ThenByDescending(m => m.Level).FirstOrDefault();
            if (best != null) Prefs.SetInt("EpuipeMaterial_" + category + "_" + partyIndex, best.dataIndex);
        }
    }

    public void LEvelUp() => Prefs.SetInt("PlayerDeckLevel", Prefs.GetInt("PlayerDeckLevel") + 1);

    public void MusouReset()
    {
        for (int i = 0; i < GameData.MusouPowerData.GetLength(0); i++) Prefs.DeleteKey("MusouPower" + i);
        // The total must be added before it is zeroed below: 30 points and a total of 70 become
        // 100 and 0.
        Prefs.SetInt("BattlePoints", Prefs.GetInt("BattlePoints") + Prefs.GetInt("TotalBattlePoints"));
        Prefs.SetInt("TotalBattlePoints", 0);
    }

    // ---- automatic play ----

    void StartLoop()
    {
        // Keeps a second loop from running beside the first, which would double the shots.
        if (loop != null && !loop.IsDone) return;
        playerAddAttackCount = 0;
        loop = StartCoroutine(ParkGetEff());
    }

    void StopLoop()
    {
        StopCoroutine(loop);
        loop = null;
    }

    IEnumerator ParkGetEff()
    {
        while (true)
        {
            if (GlobalParam.nowStep != GlobalParam.STEP.GAME)
            {
                // A battle that resumes begins with a fresh burst. The wait below is essential,
                // since continuing without a yield would spin forever.
                playerAddAttackCount = 0;
                yield return new WaitForSeconds(2f);
                continue;
            }
            // From the fourth shot of a burst on, the last offset is kept: five shots go to 0,
            // 0.3, -0.3, -0.3, -0.3.
            float z = playerAddAttackCount switch { 0 => 0f, 1 => 0.3f, 2 => -0.3f, _ => lastZ };
            lastZ = z;
            coinShoter?.ShotCoin(AimPoint(z));
            playerAddAttackCount++;
            Log.Info("playerAddAttackCount " + playerAddAttackCount);
            if (GlobalParam.autoBattleFlg)
            {
                // This count carries over between bursts. With bursts of 3 and an attack per 2
                // shots, attacks fall on the second shot of one burst, then on the first and third
                // of the next.
                autoBattleAddCount++;
                if (autoBattleAddCount >= autoBattleCount)
                {
                    autoBattleAddCount = 0;
                    if (!GlobalParam.enemyDeadFlg && GlobalParam.enemyID >= 0) setting?.battleFanction?.DoPlayerAttack(0);
                }
            }
            if (playerAddAttackCount < playerAttackCount) yield return new WaitForSeconds(0.2f);
            else
            {
                playerAddAttackCount = 0;
                yield return new WaitForSeconds(2f);
            }
        }
    }

    float lastZ;

    IEnumerator autoShot()
    {
        int shots = 0;
        while (shots < playerAttackCount)
        {
            yield return new WaitForSeconds(0.15f);
            // A wait outside the GAME step uses up no shot; the burst pauses and later finishes
            // its full number.
            if (GlobalParam.nowStep != GlobalParam.STEP.GAME) continue;
            float z = shots switch { 0 => 0f, 1 => 0.3f, _ => -0.3f };
            coinShoter?.ShotCoin(AimPoint(z));
            shots++;
        }
        autoShotFlg = false;
    }
}
