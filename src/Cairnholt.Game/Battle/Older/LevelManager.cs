/*
 * Turns caught coins into bar progress and levels, mirrored on screen each frame.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's level bar: coins caught fill it, and a full bar raises the level.</summary>
public sealed class LevelManager : Component
{
    public float currentLevel = 1f;
    public float incrementAmount = 0.1f;
    public float currentLevelAmount;
    public Image? levelFillBar;
    public Text? levelLabel;
    public CoinManager? coinManager;
    public SaveManager? saveManager;

    protected override void Start() => saveManager?.loadData();

    protected override void Update()
    {
        if (levelFillBar != null) levelFillBar.fillAmount = currentLevelAmount;
        if (levelLabel != null) levelLabel.text = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void updateLevel(float updateAmount)
    {
        currentLevelAmount += incrementAmount * updateAmount;
        // The bar must pass 1, and the surplus is dropped: 0.95 plus 0.1 gives 1.05, so the level
        // rises and the bar restarts at 0. One call raises at most one level.
        if (currentLevelAmount > 1)
        {
            currentLevelAmount = 0;
            currentLevel += 1;
            if (coinManager != null)
            {
                coinManager.currentLevelCountAmount = (int)currentLevel;
                // Runs after the level has risen, since it recomputes the refill count from the
                // coin manager's levelManager: level 2 with a multiplier of 2 gives 4.
                coinManager.resetCoinLevelGenAmount();
            }
        }
        saveManager?.saveData();
    }
}
