using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Turns a tap on the play field into coins thrown onto the table, and is the battle's clock: every shot counts down
/// the enemy's turn and skill charge, the party's charges, timed skills, ailments and the challenge shot limit.
/// </summary>
public sealed class CoinShoter : Component
{
    public SettingManerger? setting;
    /// <summary>Its world z sets the sideways part of the throw.</summary>
    public Camera? gameCamera;
    /// <summary>Layers the tap ray tests.</summary>
    public int mask = ~0;
    /// <summary>
    /// When set, a tap throws from this point's height and depth at the tapped lateral position (within
    /// <see cref="shotHalfWidth"/> of it), so a tap anywhere over the table throws from where coins drop in.
    /// </summary>
    public Transform? shotLine;
    public float shotHalfWidth = 1.6f;

    public const float TapRayLength = 50f;

    protected override void Update()
    {
        if (GlobalParam.nowStep != GlobalParam.STEP.GAME || !Input.GetMouseButtonDown(0)) return;
        // a press on a button or window over the table is the UI's, not a shot
        if (Input.pressTakenByUI) return;
        var cam = Camera.main;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray, out var hit, TapRayLength, mask) && hit.collider.tag == "TouchClickArea")
            ShotCoin(ShotPosition(hit.point));
    }

    /// <summary>Where a tap that hit the tap area at <paramref name="hit"/> throws from.</summary>
    public Vector3 ShotPosition(Vector3 hit)
    {
        if (shotLine == null) return hit;
        var line = shotLine.position;
        return new Vector3(line.X, line.Y, line.Z + Math.Clamp(hit.Z - line.Z, -shotHalfWidth, shotHalfWidth));
    }

    public void ShotCoin(Vector3 position)
    {
        setting?.soundController?.SoundPlay(14);

        int m = GlobalParam.DoSkillParam[14, 0];
        if (m <= 0)
        {
            InstanceCoin(position);
        }
        else if (m == 1)
        {
            InstanceCoin(position + new Vector3(0, 0, -0.175f));
            InstanceCoin(position + new Vector3(0, 0, 0.175f));
        }
        else
        {
            // two multi-shot skills at once still throw three coins
            InstanceCoin(position);
            InstanceCoin(position + new Vector3(0, 0, -0.35f));
            InstanceCoin(position + new Vector3(0, 0, 0.35f));
        }

        if (GlobalParam.DoSkillParam[6, 0] == 0)
        {
            GlobalParam.enemyAttackTurn--;
            if (GlobalParam.jyoutaiijyou[5, 2] == 0 && GlobalParam.activeSkillValue[5, 0] == 0)
                GlobalParam.enemySkillChageNum--;
            setting?.gameView?.ShowEnemyTurn();
        }

        setting?.skillControoler?.SkillChageCountMainus();

        if (GlobalParam.enemyAttackTurn <= 0) setting?.battleFanction?.CallEnemyAttack();
        else setting?.battleFanction?.CheckSkill();

        SkillTurnKeika();
        JyoutaiijyouKeika(0);
        setting?.gameControoler?.CheckBunasEnemy();

        if (GlobalParam.charengeDungeonFlg && GameData.CharangeDungeonData[GlobalParam.areaID, CharangeColumn.ShotLimit] >= 1)
        {
            GlobalParam.charengeDungeonCount--;
            string colour = "#ffcc00";
            if (GlobalParam.charengeDungeonCount <= 0)
            {
                GlobalParam.charengeDungeonCount = 0;
                GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
                colour = "#ff0000";
            }
            var label = setting?.gameControoler?.chatrengeText;
            if (label != null) label.text = "あと<color=" + colour + ">" + GlobalParam.charengeDungeonCount + "</color>カウントで敗北";
        }
    }

    public void InstanceCoin(Vector3 tmpPosition)
    {
        var spawn = new Vector3(tmpPosition.X, tmpPosition.Y + 0.5f, tmpPosition.Z);
        int kind = Rng.Range(0, 100) > 9 ? 0 : Rng.Range(3, 7);
        var template = setting?.coinManager?.allSpawnableCoinsItems[kind];
        if (template == null) { Log.Warning("InstanceCoin: no template for kind " + kind); return; }
        var coin = template.Instantiate();
        coin.transform.position = spawn;
        if (coin.GetComponent<CoinEffect>() is { } effect) effect.setting = setting;
        float zc = gameCamera != null ? gameCamera.transform.position.Z : 0f;
        coin.GetComponent<Rigidbody>()?.AddForce(new Vector3(600f, 0f, (zc - tmpPosition.Z) * -150f), ForceMode.Force);
    }

    /// <summary>One shot off every running timed skill that counts shots.</summary>
    public void SkillTurnKeika()
    {
        for (int r = 0; r < GlobalParam.activeSkillValue.GetLength(0); r++)
        {
            if (GlobalParam.activeSkillValue[r, 1] <= 0) continue;
            int skill = GlobalParam.activeSkillValue[r, 0];
            if (skill < 0 || skill >= PlayerData.SkillDatas.GetLength(0) || PlayerData.SkillDatas[skill, SkillColumn.TimerMode] != 1) continue;
            GlobalParam.activeSkillValue[r, 1]--;
            if (GlobalParam.activeSkillValue[r, 1] == 0) setting?.skillControoler?.OffSkillParam(r);
        }
    }

    /// <summary>One shot off every ailment; with cureFlg 1 the party's ailments are cleared instead.</summary>
    public void JyoutaiijyouKeika(int cureFlg)
    {
        var grid = GlobalParam.jyoutaiijyou;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int a = 0; a < grid.GetLength(1); a++)
            {
                if (grid[r, a] <= 0) continue;
                if (cureFlg == 1 && r < GlobalParam.PartyUnitID.Length) grid[r, a] = 0;
                else grid[r, a] -= 1;
                if (grid[r, a] == 0) EndJyoutaiijyou(r, a);
            }
        }
    }

    public void EndJyoutaiijyou(int index, int jyoutaiijyuID) =>
        setting?.skillControoler?.JuoutaiijyouMarkConrooler(index, jyoutaiijyuID, false);

    public bool CheckShotEnable() => true;
}
