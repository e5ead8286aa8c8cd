using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Tells a tap from a long press (0.5 s of game time) on a party window or the enemy skill button.</summary>
public sealed class LongTapButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public CharaWindow? charaWindow;
    public EnemySkillButton? enemySkillButton;
    public bool isPressDown;
    public float PressTime = 0.5f;
    public bool longTapFlg;
    Coroutine? timer;

    public void OnPointerDown(PointerEventData e) => PointerDown();
    public void OnPointerUp(PointerEventData e) => PointerUp();

    public void PointerDown()
    {
        if (timer != null) StopCoroutine(timer);
        timer = StartCoroutine(TimeForPointerDown());
    }

    public void CancelTap() => isPressDown = false;

    IEnumerator TimeForPointerDown()
    {
        isPressDown = true;
        yield return new WaitForSeconds(PressTime);
        if (isPressDown)
        {
            if (charaWindow != null) charaWindow.Button(1);
            else enemySkillButton?.Button();
            longTapFlg = true;
        }
        isPressDown = false;
    }

    public void PointerUp()
    {
        if (isPressDown)
        {
            isPressDown = false;
            charaWindow?.Button(0);
        }
        else if (longTapFlg)
        {
            if (charaWindow != null) charaWindow.OffSkillWindow();
            else enemySkillButton?.OffSkillWindow();
            longTapFlg = false;
        }
    }
}
