using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The drop-out beside and behind the table: what falls here is lost, and some skills turn each loss into an effect.</summary>
public sealed class CoinDestroyer : Component
{
    public SettingManerger? setting;

    protected override void OnTriggerEnter(Collider other)
    {
        var effect = other.GetComponent<CoinEffect>();
        if (effect != null) Lose(effect);
    }

    /// <summary>An object lost here, by its tag: what a fall into the drop-out does.</summary>
    public void Lose(CoinEffect effect)
    {
        if (effect.IsRemoved) return;
        if (effect.gameObject.tag == "Coin") LoseCoin(effect);
        else if (effect.gameObject.tag == "TorejyarBox")
        {
            setting?.soundController?.SoundPlay(27);
            effect.removeCoin();
        }
    }

    void LoseCoin(CoinEffect effect)
    {
        setting?.soundController?.SoundPlay(27);
        effect.removeCoin();
        var battle = setting?.battleFanction;

        if (GlobalParam.DoSkillParam[15, 0] >= 1) battle?.DoPlayerAttack(0);

        if (GlobalParam.DoSkillParam[30, 1] >= 1)
        {
            int dmg = GlobalParam.PlayerMaxHP * GlobalParam.DoSkillParam[30, 1] / 100;
            GlobalParam.PlayerHP = Saturating.Subtract(GlobalParam.PlayerHP, dmg);
            if (GlobalParam.PlayerHP <= 0 && GlobalParam.nowStep == GlobalParam.STEP.GAME) GlobalParam.nextStep = GlobalParam.STEP.GAMEOVER;
            battle?.ShowDamageText(dmg, 5, 0);
            setting?.gameView?.CameraShake();
        }

        if (GlobalParam.DoSkillParam[35, 1] >= 1)
        {
            GlobalParam.enemyAttackTurn--;
            setting?.gameView?.ShowEnemyTurn();
            if (GlobalParam.enemyAttackTurn <= 0) battle?.CallEnemyAttack();
        }
    }
}
