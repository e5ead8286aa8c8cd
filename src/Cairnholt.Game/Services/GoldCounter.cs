using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Shows the gold and gem balances, rolling the shown numbers a step per frame toward the real ones.</summary>
public sealed class GoldCounter : Component
{
    public Text? goldText;
    public Text? GemText;
    public int tmpGold;
    public int tmpGem;

    protected override void Start()
    {
        tmpGold = GlobalParam.haveGold;
        tmpGem = GlobalParam.haveGem;
        if (goldText != null) goldText.text = tmpGold.ToString();
        if (GemText != null) GemText.text = tmpGem.ToString();
    }

    protected override void Update()
    {
        if (tmpGold != GlobalParam.haveGold) DoGoldCounter();
        if (tmpGem != GlobalParam.haveGem) DoGemCounter();
    }

    public void DoGoldCounter()
    {
        tmpGold = Roll(tmpGold, GlobalParam.haveGold);
        if (goldText != null) goldText.text = tmpGold.ToString();
    }

    public void DoGemCounter()
    {
        tmpGem = Roll(tmpGem, GlobalParam.haveGem);
        if (GemText != null) GemText.text = tmpGem.ToString();
    }

    /// <summary>One frame's step from the shown number toward the balance; the step never passes the balance.</summary>
    public static int Roll(int shown, int balance)
    {
        long d = (long)balance - shown;
        long size = Math.Abs(d) switch
        {
            0 => 0,
            < 10 => 1,
            < 100 => 5,
            < 1000 => 50,
            < 10000 => 500,
            _ => 5000,
        };
        long step = Math.Sign(d) * Math.Min(size, Math.Abs(d));
        return (int)(shown + step);
    }
}
