using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Tells a tap from a long press (0.5 s of game time) on a unit cell, a party window or the enemy skill button.
/// Exactly one target is set; they are tried in that order.
/// </summary>
public sealed class LongTapButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public UnitIcon? unitIcon;
    public CharaWindow? charaWindow;
    public EnemySkillButton? enemySkillButton;
    public Coroutine? PressCorutine;
    public bool isPressDown;
    public float PressTime = 0.5f;
    public bool longTapFlg;

    public void OnPointerDown(PointerEventData e) => PointerDown();
    public void OnPointerUp(PointerEventData e) => PointerUp();

    public void PointerDown()
    {
        Log.Info("Press Start");
        if (PressCorutine != null) StopCoroutine(PressCorutine);
        PressCorutine = StartCoroutine(TimeForPointerDown());
    }

    public void CancelTap() => isPressDown = false;

    IEnumerator TimeForPointerDown()
    {
        isPressDown = true;
        yield return new WaitForSeconds(PressTime);
        if (isPressDown)
        {
            if (unitIcon != null) unitIcon.Button(1);
            else if (charaWindow != null)
            {
                charaWindow.Button(1);
                longTapFlg = true;
            }
            else if (enemySkillButton != null)
            {
                enemySkillButton.Button();
                longTapFlg = true;
            }
        }
        isPressDown = false;
    }

    // In battle every release closes the skill-info window a long press opened, wherever the finger lifts.
    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0) && (isPressDown || gameObject.scene?.name == "Battle")) PointerUp();
    }

    public void PointerUp()
    {
        if (isPressDown)
        {
            isPressDown = false;
            if (unitIcon != null) unitIcon.Button(0);
            else charaWindow?.Button(0);
        }
        else if (longTapFlg)
        {
            if (charaWindow != null) charaWindow.OffSkillWindow();
            else enemySkillButton?.OffSkillWindow();
            longTapFlg = false;
        }
        Log.Info("Press End");
    }
}
