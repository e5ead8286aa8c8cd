using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The party of the current deck: five plates, the deck buttons and the party's cost.</summary>
public sealed class PartyWindow : Component
{
    public SettingManerger? setting;
    public HomeControoler? home;
    public TownWindow? window;
    public PartyPlate?[] partyPlateObj = new PartyPlate?[5];
    public Text? costText;
    public Button?[] deckButton = new Button?[GetState.DeckCount];
    /// <summary>Faces of the deck buttons: [0] the current deck, [1] the others.</summary>
    public Sprite?[] deckFace = new Sprite?[2];
    public int hitCount;

    public void OpenWindow()
    {
        hitCount = 0;
        // a deck switch redraws the open window without popping it in again
        if (!IsOpen) window?.OpenWindow();
        if (costText != null) costText.text = "コスト " + GlobalParam.totalCost + "/" + GlobalParam.maxCost;
        for (int slot = 0; slot < partyPlateObj.Length; slot++)
        {
            if (partyPlateObj[slot] is not { } plate) continue;
            plate.gameObject.SetActive(true);
            plate.ShowPartyPlate(Prefs.GetInt("NowPartyUnitID_" + slot + "_" + GlobalParam.deckID, -1));
        }
        ShowDeckButton();
    }

    public void CloseWindow() => window?.CloseWindow();

    public bool IsOpen => window != null && window.IsOpen;

    public void ShowDeckButton()
    {
        int now = Prefs.GetInt("NowDeackNum");
        var c = setting?.ButtonColor ?? Array.Empty<Color>();
        for (int d = 0; d < deckButton.Length; d++)
        {
            if (deckButton[d] is not { } b) continue;
            bool current = d == now;
            if (b.gameObject.GetComponent<Image>() is { } face && deckFace[current ? 0 : 1] is { } sprite) face.sprite = sprite;
            if (SceneKit.Caption(b) is { } label && c.Length >= 4) label.color = current ? c[2] : c[3];
        }
    }

    public void DeckChange(int deckNum)
    {
        if (deckNum < 0 || deckNum >= GetState.DeckCount) return;
        Prefs.SetInt("NowDeackNum", deckNum);
        GetState.GetPlayerStatsu();
        OpenWindow();
        // the town's picture follows the deck: its leader, never a slot the new deck leaves empty
        home?.ShowUnit(0);
        setting?.soundController?.SoundPlay(TownSound.Click);
    }
}
